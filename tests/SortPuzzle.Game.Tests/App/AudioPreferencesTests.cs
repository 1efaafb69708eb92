/*
 * Checks that stored volumes reach the audio manager, that changes are saved, that the M key mutes
 * the speakers, and how sounds are written as event lines. Manager builds the audio object and
 * starts it, so a test that needs stored volumes writes them to the content's store first.
 */
using SortPuzzle.App;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.App;

public sealed class AudioPreferencesTests : IDisposable
{
    private readonly SoundContent _content = new();
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };

    public void Dispose()
    {
        _loop.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// The step of zero seconds lets the new components start, which applies the stored volumes,
    /// without moving time on.
    /// </summary>
    private QVAudioManager Manager()
    {
        var go = new GameObject("QVAudioManager");
        var manager = go.AddComponent<QVAudioManager>(m => m.Setup(go.AddComponent<AudioSource>(), go.AddComponent<AudioSource>()));
        go.AddComponent<AudioPreferences>(p => p.Setup(manager));
        _loop.Step(0f);
        return manager;
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped: -1 becomes 0 and 3 becomes 1, in the manager and in both
    /// sources.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(-1f, 3f, 0f, 1f)]
    public void Stored_volumes_apply_when_it_starts(float se, float bgm, float appliedSe, float appliedBgm)
    {
        _content.Store.SetFloat(AudioPreferences.SeVolumeKey, se);
        _content.Store.SetFloat(AudioPreferences.BgmVolumeKey, bgm);

        var manager = Manager();

        Assert.Equal((appliedSe, appliedBgm), (manager.SeVolume, manager.BgmVolume));
        Assert.Equal((appliedSe, appliedBgm), (manager.SESource!.Volume, manager.BgmSource!.Volume));
    }

    [Fact]
    public void A_volume_change_is_written_and_read_by_the_next_run()
    {
        Manager().SetBgmVolume(0.4f);

        // A second store on the same path has to read the file, so this proves the change was
        // written out and not just held in memory.
        var next = new SettingsStore(_content.Store.FilePath);
        Assert.Equal((1f, 0.4f), (next.GetFloat(AudioPreferences.SeVolumeKey), next.GetFloat(AudioPreferences.BgmVolumeKey)));
    }

    [Fact]
    public void M_mutes_and_unmutes_the_speakers_while_the_timeline_keeps_every_sound()
    {
        var manager = Manager();
        var audio = AudioSystem.Of(_loop);
        var seen = new List<bool>();
        for (var i = 0; i < 2; i++)
        {
            _loop.Input.TapKey(Key.M);
            _loop.Step(0f);
            seen.Add(audio.Muted);
            manager.PlaySEOneShot("Pick");
        }

        Assert.Equal([true, false], seen);
        // The first sound plays while muted and is still recorded at volume 1, so muting does not
        // touch the timeline.
        Assert.Equal([1f, 1f], audio.Timeline.Entries.Select(e => e.Volume));
    }

    [Theory]
    [InlineData(1f, "Sound Pick 1")]
    [InlineData(1.1f, "Sound Pick 1.1")]
    [InlineData(1.2f, "Sound Pick 1.2")]
    [InlineData(0.456f, "Sound Pick 0.46")]
    public void Event_lines_give_the_pitch_with_up_to_two_decimals(float pitch, string line)
    {
        var manager = Manager();
        // A fixed line ending keeps the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        PuzzleEventWriter.WatchSounds(manager, output, manager);

        manager.PlaySEOneShot("Pick", pitch);
        manager.PlayBGM("Main", true, AssetLoadType.Builtin);

        Assert.Equal($"{line}\nMusic Main\n", output.ToString());
    }
}
