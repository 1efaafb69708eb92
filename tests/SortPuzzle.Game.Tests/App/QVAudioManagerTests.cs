/*
 * Runs the audio manager on a game loop stepped by hand and checks music, effects and one-shots
 * without real waiting. The constructor builds one object with an effect source and a music source
 * and records the manager's start events in _started. Seconds moves the loop's clock, and Timeline
 * shows what the audio system logged, such as stop time, clip offset, volume and pitch. The events
 * tell what the manager says it started, while the timeline tells how it was played.
 */
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.App;

public sealed class QVAudioManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly SoundContent _content = new();
    private readonly GameLoop _loop = new() { FixedStep = Dt };
    private readonly QVAudioManager _audio;
    private readonly List<string> _started = new();

    public QVAudioManagerTests()
    {
        var go = new GameObject("QVAudioManager");
        var se = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var bgm = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        _audio = go.AddComponent<QVAudioManager>(m => m.Setup(se, bgm));
        _audio.OnPlaySE.Subscribe(e => _started.Add($"SE {e.Name} {e.Pitch}"));
        _audio.OnPlayBGM.Subscribe(name => _started.Add($"BGM {name}"));
    }

    public void Dispose()
    {
        _loop.Dispose();
        _content.Dispose();
    }

    private IReadOnlyList<AudioTimelineEntry> Timeline => AudioSystem.Of(_loop).Timeline.Entries;

    /// <summary>
    /// Rounding matters because the float division can land just under a whole number, and a plain
    /// cast would then drop a frame: 0.5 s is 30 steps, 0.25 s is 15.
    /// </summary>
    private void Seconds(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Dt); i++)
        {
            _loop.Step(Dt);
        }
    }

    [Fact]
    public void The_same_music_twice_is_not_restarted_until_it_was_stopped()
    {
        Assert.True(_audio.PlayBGM("Main", true, AssetLoadType.Builtin));
        Seconds(0.5f);
        var position = _audio.BgmSource!.Time;

        // A different load type does not count as different music: the call is refused, and
        // neither the position nor the timeline changes.
        Assert.False(_audio.PlayBGM("Main", true, AssetLoadType.DL));
        Assert.Equal((true, position), (_audio.IsBGMPlaying(), _audio.BgmSource.Time));
        Assert.Single(Timeline);

        _audio.StopBGM();
        Assert.Equal((false, null), (_audio.IsBGMPlaying(), _audio.BgmSource.Clip));
        Assert.True(_audio.PlayBGM("Main", false, AssetLoadType.Builtin));
        Assert.Equal(["BGM Main", "BGM Main"], _started);
        // Thirty frames put the stop at 0.5 s, and offset 0 shows that the second start plays from
        // the beginning.
        Assert.Equal((0.5, 0.0), (Timeline[0].StopTime!.Value, Timeline[1].ClipOffset), new DoubleTolerance());
    }

    [Fact]
    public void Paused_music_asked_for_again_stays_paused_and_resumes_where_it_was()
    {
        _audio.PlayBGM("Main", true, AssetLoadType.Builtin);
        Seconds(0.25f);
        _audio.PauseBGM();
        var position = _audio.BgmSource!.Time;

        Assert.False(_audio.PlayBGM("Main", true, AssetLoadType.Builtin));
        Seconds(0.25f);
        Assert.Equal((false, true, position), (_audio.IsBGMPlaying(), _audio.BgmSource.IsPaused, _audio.BgmSource.Time));

        _audio.UnPauseBGM();
        Assert.True(_audio.IsBGMPlaying());
        // Resuming shows in the last timeline entry, whose offset is the paused position of about
        // 0.25 s, although another 0.25 s went by during the pause.
        Assert.Equal(position, Timeline[^1].ClipOffset, 5);
    }

    [Fact]
    public void Missing_clips_play_nothing_and_music_still_answers_true_without_a_clip()
    {
        _audio.PlayBGM("Main", true, AssetLoadType.Builtin);

        _audio.PlaySE("Nothing", false);
        Assert.False(_audio.PlaySEOneShot("Nothing"));
        // True here does not mean that sound plays: the running music is dropped, the clip is null
        // and no start event is sent.
        Assert.True(_audio.PlayBGM("Nothing", true, AssetLoadType.Builtin));

        Assert.Equal((null, false), (_audio.BgmSource!.Clip, _audio.IsBGMPlaying()));
        Assert.Null(_audio.SESource!.Clip);
        Assert.Equal(["BGM Main"], _started);
    }

    [Fact]
    public void An_effect_volume_set_while_it_sounds_applies_at_once_and_to_the_next_effect()
    {
        _audio.PlaySE("Clear", false);
        Seconds(0.5f);
        _audio.SetSEVolume(0.5f);

        Assert.Equal((0.5f, 0.5f), (_audio.SeVolume, _audio.SESource!.Volume));
        Assert.Equal(0.5f, Timeline[0].VolumeAt(_loop.Time.Elapsed));
        _audio.PlaySE("Pick", false);
        _audio.PlaySEOneShot("Put", 1.2f, 0.5f);
        // Entries keep the volume they started with, so the first stays 1 although VolumeAt gave
        // 0.5 after the change. The one-shot multiplies its own 0.5 by the effect volume 0.5,
        // giving 0.25.
        Assert.Equal([1f, 0.5f, 0.25f], Timeline.Select(e => e.Volume));
        Assert.Equal(1f, _audio.BgmVolume);
    }

    [Fact]
    public void A_looping_effect_repeats_until_stopped_and_a_new_effect_cuts_the_old_one_off()
    {
        _audio.PlaySE("Pick", true);
        Seconds(1f);
        Assert.True(_audio.SESource!.IsPlaying);

        _audio.PlaySE("Put", true);
        Assert.Equal(1.0, Timeline[0].StopTime!.Value, 5);
        Seconds(1f);
        Assert.True(_audio.SESource.IsPlaying);

        _audio.StopSE();
        Seconds(0.5f);
        Assert.False(_audio.SESource.IsPlaying);
        Assert.Equal(2.0, Timeline[1].StopTime!.Value, 5);
        Assert.Equal(["SE Pick 1", "SE Put 1"], _started);
    }

    [Fact]
    public void One_shots_layer_over_the_effect_at_their_own_pitch_and_stop_with_it()
    {
        _audio.PlaySE("Clear", false);
        _audio.PlaySEOneShot("ContainerClear", 1.1f);
        _audio.PlaySEOneShot("ContainerClear", 1.2f);
        Seconds(0.25f);
        _audio.StopSE();

        Assert.Equal([(1f, false), (1.1f, true), (1.2f, true)], Timeline.Select(e => (e.Pitch, e.OneShot)));
        Assert.All(Timeline, e => Assert.Equal(0.25, e.StopTime!.Value, 5));
        // The one-shots ran at 1.1 and 1.2, yet the source they share with the effect must keep
        // its own pitch.
        Assert.Equal(1f, _audio.SESource!.Pitch);
    }

    private sealed class DoubleTolerance : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) a, (double, double) b) => Math.Abs(a.Item1 - b.Item1) < 1e-5 && Math.Abs(a.Item2 - b.Item2) < 1e-5;

        /// <summary>
        /// Pairs within the tolerance have to share a hash code, and a constant guarantees that.
        /// </summary>
        public int GetHashCode((double, double) obj) => 0;
    }
}
