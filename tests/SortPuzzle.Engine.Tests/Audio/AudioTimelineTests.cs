/*
 * Checks the timeline that records what was played, when, and how, on the loop's clock. Steps of
 * 0.25 s make the expected times exact, and most comparisons use the text form of the entries. A
 * change of pitch or a pause closes an entry and resuming opens another, while a change of volume
 * is kept inside the entry. The device sees muting but the timeline doesn't, so a recording can be
 * rendered from it at full volume.
 */
namespace SortPuzzle.Engine.Tests.Audio;

public sealed class AudioTimelineTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.25f };
    private readonly AudioClip _clip = new("click", 1f, "SE/click.wav");

    public void Dispose() => _loop.Dispose();

    private AudioSource NewSource() =>
        new GameObject("audio").AddComponent<AudioSource>(s =>
        {
            s.Clip = _clip;
            s.PlayOnAwake = false;
        });

    private IEnumerable<string> Entries => AudioSystem.Of(_loop).Timeline.Entries.Select(e => e.ToString());

    [Fact]
    public void Starts_stops_pauses_and_changes_are_timed_on_the_loop_clock_without_a_device()
    {
        var source = NewSource();
        _loop.Step(0f);
        source.Looping = true;
        source.Play();
        _loop.Step(0f);
        source.Pause();
        _loop.Step(0f);
        // Resuming opens a second entry at 0.75 with clip offset 0.25, the position at which the
        // pause held the clip.
        source.UnPause();
        _loop.Step(0f);
        // This closes the entry at 1 and opens one with pitch 2 from offset 0.5. Of the three
        // volume settings below only the second changes anything, so a single change is recorded.
        source.Pitch = 2f;
        source.Volume = 1f;
        source.Volume = 0.5f;
        source.Volume = 0.5f;
        _loop.Step(0f);
        // The one-shot's volume is scaled by the source's, 0.5 * 0.5 = 0.25, but its pitch of 1.5
        // is used as given and not multiplied by the source's 2. The Stop that follows ends it
        // along with the loop.
        source.PlayOneShot(_clip, 0.5f, 1.5f);
        source.Stop();

        Assert.Equal(
        [
            "click @0.25 p1 v1 loop stop 0.5",
            "click @0.75 p1 v1 loop stop 1",
            "click @1 p2 v1 loop stop 1.25",
            "click @1.25 p1.5 v0.25 stop 1.25",
        ], Entries);
        var entries = AudioSystem.Of(_loop).Timeline.Entries;
        Assert.Equal((0.0, 0.25, 0.5), (entries[0].ClipOffset, entries[1].ClipOffset, entries[2].ClipOffset));
        Assert.Equal([(1.0, 0.5f)], entries[2].VolumeChanges);
        Assert.True(entries[3].OneShot);
    }

    [Fact]
    public void Reserved_entries_record_what_fresh_ones_do_and_recording_into_them_allocates_nothing()
    {
        // Plays one clip and two one-shots on the given loop, and measures the bytes allocated on
        // this thread by the one-shots and the steps between them. The texts are built after the
        // measurement because building them allocates.
        List<string> Record(GameLoop loop, int reserve, out long allocated)
        {
            // A step makes the loop the current one, which new objects join.
            loop.Step(0f);
            var source = new GameObject("audio").AddComponent<AudioSource>(s =>
            {
                s.Clip = _clip;
                s.PlayOnAwake = false;
            });
            loop.Step(0f);
            var timeline = AudioSystem.Of(loop).Timeline;
            timeline.Reserve(reserve);
            // Its first play lists the source with the playing ones, which is set-up, not a sound's record.
            source.Play();
            var before = GC.GetAllocatedBytesForCurrentThread();
            source.PlayOneShot(_clip, 0.5f, 1.5f);
            loop.Step(0f);
            source.PlayOneShot(_clip, 1f, 1f);
            loop.Step(0f);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            source.Stop();
            return timeline.Entries.Select(e => $"{e} offset {e.ClipOffset} one-shot {e.OneShot}").ToList();
        }
        // This run comes first, so anything the shared code allocates only once is already
        // allocated when the measured run starts.
        using var plain = new GameLoop { FixedStep = 0.25f };
        var fresh = Record(plain, 0, out _);

        // Eight reserved entries are more than the three recorded, so none has to be created while
        // measuring.
        var reserved = Record(_loop, 8, out var allocated);

        Assert.Equal(3, fresh.Count);
        Assert.Equal(fresh, reserved);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_clip_that_ends_or_is_replaced_closes_its_entry_and_a_destroyed_source_stops_its_one_shots()
    {
        var source = NewSource();
        source.Play();
        // Five steps reach 1.25, yet the first entry has to close at 1, where the clip ran out.
        for (var i = 0; i < 5; i++)
        {
            _loop.Step(0f);
        }
        source.Play();
        source.Clip = new AudioClip("other", 1f);
        source.PlayOneShot(_clip);
        // The one-shot started at 1.25 and ends at 1.5, since the destruction takes effect in the
        // next step.
        EngineObject.Destroy(source.GameObject);
        _loop.Step(0f);

        Assert.Equal(["click @0 p1 v1 stop 1", "click @1.25 p1 v1 stop 1.25", "click @1.25 p1 v1 stop 1.5"], Entries);
    }

    [Fact]
    public void Muting_reaches_the_device_whenever_it_is_set_and_leaves_the_timeline_alone()
    {
        var audio = AudioSystem.Of(_loop);
        // Muting is set before there is a device, so the device has to be told when it is
        // attached, ahead of other calls.
        audio.Muted = true;
        var device = new RecordingAudioDevice();
        audio.Device = device;
        var source = NewSource();
        source.Play();
        audio.Muted = false;

        Assert.Equal(["Muted True", "Load click", "Play click v1 p1", "Muted False"], device.Calls);
        // The entry keeps volume 1 and has no stop time, as the source is still playing.
        Assert.Equal(["click @0 p1 v1"], Entries);
    }
}
