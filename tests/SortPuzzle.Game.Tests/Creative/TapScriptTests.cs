/*
 * Runs tap scripts against the scene and compares the logged events together with their frames.
 */
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Creative;

/// <summary>Scripted taps on the shipped scene: when they come, what a bad id does, and that a run repeats frame for frame.</summary>
public sealed class TapScriptTests : IDisposable
{
    private readonly SceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.3f)]
    public void The_first_tap_comes_once_the_stage_plays_and_the_others_one_interval_of_game_time_apart(float interval)
    {
        _run.Load();
        // The taps form pairs of pick and drop: piece 4 goes from container 1 to 4, then piece 8
        // from 2 to 5.
        _run.Script([1, 4, 2, 5], interval);

        _run.Until(() => _run.ScriptDone);
        // One more frame lets the last tap's result reach the log.
        _run.Frames(1);

        var first = _run.FrameOf("State Playing") + 1;
        var step = FramesOf(interval);
        Assert.Equal(
            [(first, "OnPickPiece 4 1"), (first + step, "OnMovePiece 4:1>4@0"), (first + 2 * step, "OnPickPiece 8 2"), (first + 3 * step, "OnMovePiece 8:2>5@0")],
            _run.Log.Where(e => e.What.StartsWith("OnPick", StringComparison.Ordinal) || e.What.StartsWith("OnMove", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_tap_on_a_container_that_is_not_on_screen_is_reported_and_the_script_goes_on()
    {
        // A fixed line ending keeps the expected text equal on every platform.
        var warnings = new StringWriter { NewLine = "\n" };
        _run.Load();
        _run.Script([9, 1], warnings: warnings);

        _run.Until(() => _run.ScriptDone);

        Assert.Equal("warning: tap 1: there is no container 9 on screen\n", warnings.ToString());
        // The bad tap still uses up its turn: container 1 is tapped one default interval of 0.6 s
        // after the first slot, not in its place.
        Assert.Equal((_run.FrameOf("State Playing") + 1 + FramesOf(0.6f), "OnPickPiece 4 1"), _run.Log[^1]);
    }

    [Fact]
    public void Two_runs_of_the_same_taps_log_the_same_lines_in_the_same_frames()
    {
        var logs = new List<List<(int, string)>>();
        for (var i = 0; i < 2; i++)
        {
            // Disposed at the end of each pass, so the two runs never overlap.
            using var run = new SceneRun().Load();
            run.Script(PlayableSceneTests.Solution);
            run.Until(() => run.ScriptDone && run.Lines.Contains("SceneReload"), maxFrames: 1200);
            logs.Add(run.Log);
        }

        // Makes sure the logs reach the reload, so the comparison below spans the whole stage.
        Assert.Equal("SceneReload", logs[0][^1].Item2);
        Assert.Equal(logs[0], logs[1]);
    }
}
