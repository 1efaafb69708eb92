/*
 * Plays scripted moves through the single-pick and multi-pick scenes and checks which sounds they
 * cause, when, and how loud or high. Solve drives a loaded run and returns its log of (frame,
 * text) entries; the assertion helpers then read that one list by position, so they rely on
 * entries standing in the order they were logged. Other checks read the audio timeline for volume,
 * pitch and looping, or render it to samples. Each test creates its SoundContent before it loads a
 * scene, and the using declarations dispose of them in reverse order.
 */
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>Both playables with the shipped clips: which event plays which effect at which pitch, and the music across a restart.</summary>
public sealed class PuzzleSoundsTests
{
    /// <summary>
    /// Expects a loaded run. The 1 added to the solution takes the script one step beyond it, and
    /// the callers expect a SceneReload in the log that comes back.
    /// </summary>
    private static List<(int Frame, string What)> Solve<TRun>(SceneRunBase<TRun> run, int[] solution)
        where TRun : SceneRunBase<TRun>
    {
        run.UntilPlaying();
        // The local holds the celebration that exists before the script starts, so the watch keeps
        // reading that object even if the restart puts another one in run.Creative.
        var celebration = run.Creative.Celebration!;
        run.Watch("celebration", () => celebration.HasPlayed);
        run.Script([.. solution, 1]);
        run.Until(() => run.ScriptDone, maxFrames: 1500);
        return run.Log;
    }

    /// <summary>The win beat's celebration sounds its own cue, once, in the frame it fires.</summary>
    private static void Celebrates(List<(int Frame, string What)> log) =>
        Assert.Equal([log.First(e => e.What == "celebration on").Frame], log.Where(e => e.What == "Sound Celebration 1").Select(e => e.Frame));

    /// <summary>Every entry starting with <paramref name="trigger"/> is followed at once, in its frame, by <paramref name="sound"/>.</summary>
    private static void Follows(List<(int Frame, string What)> log, string trigger, Func<string, string> sound)
    {
        // The index is attached before filtering, so i is the position in the whole log and log[i
        // + 1] is the true next entry. Matching by prefix also keeps "ContainerClear" from
        // catching "OnContainerClear" entries.
        var hits = log.Select((e, i) => (e, i)).Where(p => p.e.What.StartsWith(trigger, StringComparison.Ordinal)).ToList();
        // Without this, a trigger that never occurred would pass, as the loop would have nothing
        // to check.
        Assert.NotEmpty(hits);
        foreach (var (e, i) in hits)
        {
            Assert.Equal((e.Frame, sound(e.What)), log[i + 1]);
        }
    }

    /// <summary>After each move, one landing sound per moved piece and per piece sent back, each in a later frame, before the next pick.</summary>
    private static void PutsPerPiece(List<(int Frame, string What)> log)
    {
        // The space at the end of the prefix keeps "OnMovePieceFail" entries out.
        var moves = log.Select((e, i) => (e, i)).Where(p => p.e.What.StartsWith("OnMovePiece ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(moves);
        foreach (var (move, i) in moves)
        {
            // Each space-separated part with an '@' counts as one piece, so an entry with two such
            // parts calls for two landing sounds.
            var pieces = move.What.Split(' ').Count(part => part.Contains('@'));
            var next = log.FindIndex(i, e => e.What.StartsWith("OnPickPiece ", StringComparison.Ordinal));
            // Takes the entries strictly between the move and the next pick: with i = 10 and next
            // = 15 it reads entries 11 to 14. FindIndex gives -1 after the last move, and the
            // window then runs to the end of the log.
            var puts = log.Skip(i + 1).Take((next < 0 ? log.Count : next) - i - 1).Where(e => e.What.StartsWith("Sound Put", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Repeat("Sound Put 1", pieces), puts.Select(e => e.What));
            Assert.All(puts, p => Assert.True(p.Frame > move.Frame));
        }
    }

    /// <summary>
    /// One "Music Main" in the whole log means that the restart did not start the music again. The
    /// start sound is due in frame 1 and in the frame after the reload, so a reload in frame 700
    /// gives [1, 701].
    /// </summary>
    private static void StartsAndMusic(List<(int Frame, string What)> log)
    {
        Assert.Equal(["Music Main"], log.Where(e => e.What.StartsWith("Music", StringComparison.Ordinal)).Select(e => e.What));
        var reload = log.First(e => e.What == "SceneReload").Frame;
        Assert.Equal([1, reload + 1], log.Where(e => e.What == "Sound Start 1").Select(e => e.Frame));
    }

    [Fact]
    public void The_single_pick_solution_sounds_every_pick_landing_clear_and_start_and_keeps_the_music_through_the_restart()
    {
        using var content = new SoundContent();
        using var run = new SceneRun().Load();
        var log = Solve(run, PlayableSceneTests.Solution);

        StartsAndMusic(log);
        Follows(log, "OnPickPiece", _ => "Sound Pick 1");
        Follows(log, "ContainerClear", _ => "Sound ContainerClear 1");
        Follows(log, "OnContainerClear Clear", _ => "Sound Clear 1");
        Celebrates(log);
        PutsPerPiece(log);
        // Single also fails if the timeline holds a second "Main" entry.
        Assert.True(AudioSystem.Of(run.Loop).Timeline.Entries.Single(e => e.Clip.Name == "Main").Loop);
    }

    [Fact]
    public void The_multi_pick_clears_climb_in_pitch_by_the_shipped_interval()
    {
        using var content = new SoundContent();
        using var run = new MultiPickSceneRun().Load();
        var log = Solve(run, MultiPickPlayableSceneTests.Solution);

        StartsAndMusic(log);
        Follows(log, "OnPickPiece", _ => "Sound Pick 1");
        Follows(log, "OnContainerClear Clear", _ => "Sound Clear 1");
        Celebrates(log);
        PutsPerPiece(log);
        Assert.Equal(["Sound ContainerClear 1", "Sound ContainerClear 1.1", "Sound ContainerClear 1.2"],
            log.Where(e => e.What.StartsWith("Sound ContainerClear", StringComparison.Ordinal)).Select(e => e.What));
        // The log shows pitch as text; this checks the numbers on the timeline entries themselves,
        // each clear 0.1 above the one before.
        Assert.Equal([1f, 1.1f, 1.2f], AudioSystem.Of(run.Loop).Timeline.Entries.Where(e => e.Clip.Name == "ContainerClear").Select(e => e.Pitch));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_move_sounds_a_miss_then_the_pick_from_the_tapped_container(bool multiPick)
    {
        using var content = new SoundContent();
        using var single = multiPick ? null : new SceneRun().Load();
        using var multi = multiPick ? new MultiPickSceneRun().Load() : null;
        // Just one of the two runs exists, and the null-conditional calls below skip the other.
        // The log is fetched before the moves and read after them.
        var log = single?.Log ?? multi!.Log;
        single?.UntilPlaying();
        single?.Play(1, 2);
        multi?.UntilPlaying();
        multi?.Play(1, 2);

        Follows(log, "OnMovePieceFail", _ => "Sound Miss 1");
        // The piece held when the move was refused settles back with a landing sound of its own.
        Assert.Equal(["Sound Pick 1", "Sound Miss 1", "Sound Pick 1", "Sound Put 1"],
            log.Where(e => e.What is "Sound Pick 1" or "Sound Miss 1" or "Sound Put 1").Select(e => e.What));
    }

    [Fact]
    public void The_sounds_section_chooses_clips_and_volumes_and_an_empty_clip_keeps_an_event_silent()
    {
        using var content = new SoundContent();
        // Swapping the "cursor" key for a sounds section plus that same key inserts the section
        // ahead of it. "miss" gives only a volume and keeps its clip, while "put" is not named and
        // keeps both defaults.
        using var stage = new StageFolder().Replace(SceneSettingsFile.FileName, "\"cursor\"",
            "\"sounds\": { \"music\": \"\", \"pick\": { \"clip\": \"PieceCollision\", \"volume\": 0.5 }, \"start\": { \"clip\": \"\" }, \"miss\": { \"volume\": 0.25 } },\n  \"cursor\"");
        using var run = new SceneRun().Load(stage.Path);
        run.UntilPlaying();
        run.Play(1, 2);

        Assert.Equal(["Sound PieceCollision 1", "Sound Miss 1", "Sound PieceCollision 1", "Sound Put 1"], run.Lines.Where(l => l.StartsWith("Sound", StringComparison.Ordinal) || l.StartsWith("Music", StringComparison.Ordinal)));
        Assert.Equal([("PieceCollision", 0.5f), ("Miss", 0.25f), ("PieceCollision", 0.5f), ("Put", SoundCue.DefaultVolume)],
            AudioSystem.Of(run.Loop).Timeline.Entries.Select(e => (e.Clip.Name, e.Volume)));
        Assert.False(QVAudioManager.I!.IsBGMPlaying());
    }

    [Fact]
    public void The_offline_mix_of_a_run_sounds_each_effect_from_the_sample_it_started_at()
    {
        using var content = new SoundContent();
        using var stage = new StageFolder().Replace(SceneSettingsFile.FileName, "\"cursor\"", "\"sounds\": { \"music\": \"\" },\n  \"cursor\"");
        using var run = new SceneRun().Load(stage.Path);
        run.UntilPlaying();
        // Past the start sound's end, so that each later sound begins in silence and its first samples show where it was placed.
        run.Frames(60);
        run.Play(1, 4);
        var timeline = AudioSystem.Of(run.Loop).Timeline;

        // The mix interleaves two channels, so the even indexes are the left one, and an index in
        // this array counts samples at 48 kHz.
        var left = OfflineMixer.Render(timeline, 0.0, run.Loop.Time.Elapsed).Where((_, i) => i % 2 == 0).ToArray();

        Assert.Equal(["Start", "Pick", "Put"], timeline.Entries.Select(e => e.Clip.Name));
        foreach (var entry in timeline.Entries)
        {
            var start = (int)Math.Round(entry.StartTime * 48000);
            // The search opens 4800 samples (0.1 s) early so that a sound placed too soon is
            // noticed as well. An entry at 2.0 s starts at sample 96000 and is looked for from
            // 91200.
            var onset = Array.FindIndex(left, Math.Max(0, start - 4800), v => v != 0f);
            Assert.Equal(start + FirstSound(entry.Clip.FilePath!), onset);
        }
        Assert.All(left[..(int)Math.Round(timeline.Entries[0].StartTime * 48000)], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Without_the_clips_the_playable_stays_silent_and_plays_on()
    {
        // Declared before the content that uses its path, so the folder is deleted only after the
        // run and the content are disposed of.
        using var empty = new TempContent();
        using var content = new SoundContent(empty.Path);
        using var run = new SceneRun().Load();
        var log = Solve(run, PlayableSceneTests.Solution);

        Assert.Contains("SceneReload", log.Select(e => e.What));
        Assert.DoesNotContain(log, e => e.What.StartsWith("Sound", StringComparison.Ordinal) || e.What.StartsWith("Music", StringComparison.Ordinal));
        Assert.Empty(AudioSystem.Of(run.Loop).Timeline.Entries);
    }

    /// <summary>The index of the first sample that is not silent in a shipped clip (16-bit mono, 48 kHz, a 44-byte header).</summary>
    private static int FirstSound(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var at = 44;
        // Needs a clip with some sound in it: in a wholly silent one the loop would read past the
        // end and throw.
        while (BitConverter.ToInt16(bytes, at) == 0)
        {
            at += 2;
        }
        // Two bytes make a sample, so a first sound at byte 64 gives (64 - 44) / 2 = 10.
        return (at - 44) / 2;
    }

    private sealed class TempContent : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("content-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
