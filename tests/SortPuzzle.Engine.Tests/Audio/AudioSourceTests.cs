/*
 * Checks how an AudioSource keeps time, and which calls it makes to an audio device. Each test
 * owns a GameLoop with a fixed step of 0.125 s and a clip of 1 s, so a clip at normal pitch lasts
 * exactly 8 steps and times can be compared exactly. Without a device the tests watch IsPlaying
 * and Time; with a RecordingAudioDevice they compare the full list of calls, so both their order
 * and the absence of extra calls matter.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.125f };
    private readonly AudioClip _clip = new("click", 1f, "SE/click.wav");

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Clip and PlayOnAwake are set in the callback of AddComponent because a source plays on being
    /// enabled unless told otherwise, as the last test shows with the default.
    /// </summary>
    private AudioSource NewSource(bool playOnAwake = false) =>
        new GameObject("audio").AddComponent<AudioSource>(s =>
        {
            s.Clip = _clip;
            s.PlayOnAwake = playOnAwake;
        });

    /// <summary>
    /// Steps the loop and returns the number of the first step, counted from 1, after which the
    /// source is silent, or -1 if it still plays after the limit.
    /// </summary>
    private int FramesUntilSilent(AudioSource source, int limit = 100)
    {
        for (var frame = 1; frame <= limit; frame++)
        {
            _loop.Step(0f);
            if (!source.IsPlaying)
            {
                return frame;
            }
        }
        return -1;
    }

    /// <summary>
    /// A step moves the clip by 0.125 * pitch * time scale: at pitch 2 that is 0.25, so 4 steps,
    /// and at half time scale 0.0625, so 16. At pitch 0 the clip never gets on, hence -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 8)]
    [InlineData(2f, 1f, 4)]
    [InlineData(1f, 0.5f, 16)]
    [InlineData(0f, 1f, -1)]
    public void Without_a_device_a_clip_ends_when_its_length_has_passed_on_the_scaled_clock(float pitch, float timeScale, int frames)
    {
        var source = NewSource();
        source.Pitch = pitch;
        _loop.Time.TimeScale = timeScale;
        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(source));
    }

    [Fact]
    public void Looping_wraps_time_and_pause_holds_it()
    {
        var source = NewSource();
        source.Looping = true;
        source.Play();
        for (var i = 0; i < 10; i++)
        {
            _loop.Step(0f);
        }
        // Ten steps are 1.25 s, which wraps to 0.25 in a clip of 1 s.
        Assert.Equal((true, 0.25f), (source.IsPlaying, source.Time));

        source.Pause();
        _loop.Step(0f);
        Assert.Equal((false, true, 0.25f), (source.IsPlaying, source.IsPaused, source.Time));
        source.UnPause();
        _loop.Step(0f);
        Assert.Equal((true, 0.375f), (source.IsPlaying, source.Time));

        source.Looping = false;
        // From 0.375 there are 0.625 s left, which is 5 steps.
        Assert.Equal(5, FramesUntilSilent(source));
        Assert.Equal(0f, source.Time);
        // The clip has ended and is not paused, so this must not start it again.
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Device_hears_each_change_with_final_volumes_and_loads_a_clip_once()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.Of(_loop).Device = device;
        var source = NewSource();
        source.Volume = 0.5f;
        source.Play();
        source.Mute = true;
        source.PlayOneShot(_clip, 0.5f);
        source.Mute = false;
        source.PlayOneShot(_clip, 0.5f);
        source.Pitch = 2f;
        // A volume above 1 is limited, so the device is told 1. One-shot volumes are multiplied by
        // the source's: 0.5 * 0.5 = 0.25, and 0 while muted.
        source.Volume = 3f;
        source.Play();
        // At pitch 2 four steps use up the clip, which gives the first Stop in the list.
        for (var i = 0; i < 4; i++)
        {
            _loop.Step(0f);
        }
        source.Looping = true;
        source.Play();
        // Replacing the clip ends playback, so the Stop after it adds no second call, and the new
        // clip is never loaded because it is never played.
        source.Clip = new AudioClip("other", 1f);
        source.Stop();

        Assert.Equal(
        [
            "Volume 0.5", "Load click", "Play click v0.5 p1", "Volume 0", "OneShot click v0", "Volume 0.5", "OneShot click v0.25",
            "Pitch 2", "Volume 1", "Play click v1 p2", "Stop", "Loop True", "Play click v1 p2 loop", "Stop",
        ], device.Calls);
    }

    [Fact]
    public void A_clip_that_cannot_be_loaded_is_reported_once_and_still_keeps_time()
    {
        using var log = new LogCapture();
        var device = new RecordingAudioDevice { Loadable = false };
        AudioSystem.Of(_loop).Device = device;
        var source = NewSource();
        source.Play();
        source.Play();

        Assert.Equal(["Load click"], device.Calls);
        Assert.Equal(["Warning: Audio clip \"click\" could not be loaded from \"SE/click.wav\"; it stays silent"], log.Lines);
        // The second Play started the clip from the beginning, so all 8 steps are still to come.
        Assert.Equal(8, FramesUntilSilent(source));
    }

    [Fact]
    public void Enabling_plays_on_awake_and_disabling_or_destroying_stops()
    {
        var device = new RecordingAudioDevice();
        AudioSystem.Of(_loop).Device = device;
        var holder = new GameObject("holder");
        // Under an inactive holder the template isn't enabled, so PlayOnAwake has no effect on it;
        // the instantiated copy is active and starts at once.
        holder.SetActive(false);
        var template = new GameObject("bgm", holder.Transform).AddComponent<AudioSource>(s => s.Clip = _clip);
        Assert.False(template.IsPlaying);

        var copy = EngineObject.Instantiate(template);
        Assert.True(copy.IsPlaying);
        copy.Enabled = false;
        Assert.False(copy.IsPlaying);
        copy.Enabled = true;
        EngineObject.Destroy(copy.GameObject);
        // Destruction is carried out while the loop steps, and only then does the device get its
        // last Stop.
        _loop.Step(0f);
        _loop.Step(0f);

        Assert.Equal(["Load click", "Play click v1 p1", "Stop", "Play click v1 p1", "Stop"], device.Calls);
        Assert.Throws<ArgumentNullException>(() => template.PlayOneShot(null!));
    }
}
