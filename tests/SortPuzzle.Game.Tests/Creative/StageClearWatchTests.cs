/*
 * Checks when StageClearWatch says a take is over, by running a scene frame by frame and asking
 * the watch after each step. A solved stage ends with the reload that follows its clear, and a
 * card waiting for its button ends once it has been held long enough. A first load, or a restart
 * with no clear before it, must not end it.
 */
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;

namespace SortPuzzle.Game.Tests.Creative;

public sealed class StageClearWatchTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageClearWatch _watch = new();

    public void Dispose() => _run.Dispose();

    /// <summary>Steps until the watch says the clear moment has played; the frame it says so, or null.</summary>
    private int? FrameOfEnd(int maxFrames, Action<int>? beforeFrame = null)
    {
        // The callback's frame number counts from 1 at this call, while the result is the loop's
        // own frame count, which can be compared with the log's frames.
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            beforeFrame?.Invoke(frame);
            _run.Frames(1);
            if (_watch.AfterStep(_run.Loop))
            {
                return _run.Loop.Time.FrameCount;
            }
        }
        return null;
    }

    [Fact]
    public void A_solved_stage_ends_in_the_step_that_reloads_the_scene_after_the_clear()
    {
        _run.Script(PlayableSceneTests.Solution);
        _run.Load();
        var end = FrameOfEnd(3000);
        Assert.NotNull(end);
        Assert.Equal(_run.FrameOf("SceneReload"), end);
        Assert.True(_run.FrameOf("State Clear") <= end, "the clear comes first");
    }

    [Theory]
    [InlineData("\"clearPopup\": { \"enabled\": true", "Popup Clear", PlayableCreative.CardHold)]
    [InlineData("\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"seconds\": 2 }", "Popup EndCard", 2f)]
    [InlineData("\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 1 }", "Popup GameOver", PlayableCreative.CardHold)]
    public void A_card_that_waits_for_its_button_ends_the_take_once_it_has_been_held(string setting, string popup, float hold)
    {
        using var folder = new StageFolder();
        // The text to find must be what the new setting replaces: the clear card switches its own
        // entry on, and the other two are added after refusedMoveShake.
        folder.Replace("scene.json", setting.StartsWith("\"clearPopup\"", StringComparison.Ordinal) ? "\"clearPopup\": { \"enabled\": false" : "\"refusedMoveShake\": true", setting);
        // With no taps the one second limit runs out by itself; the other cards need the stage
        // solved.
        _run.Script(popup == "Popup GameOver" ? [] : PlayableSceneTests.Solution);
        _run.Load(folder.Path);

        var end = FrameOfEnd(3000);

        Assert.NotNull(end);
        var opened = _run.FrameOf(popup);
        // The frames from the card's up to the last one shown last at least the hold, and not a frame more.
        Assert.Equal((int)MathF.Ceiling(hold / SceneRun.Dt + 0.5f - 1e-3f), end - opened);
        // For a hold of 120 steps the expected count is the ceiling of 120.499, which is 121, so
        // the time shown is never under the hold.
        Assert.True((end - opened) * SceneRun.Dt >= hold);
        Assert.DoesNotContain("SceneReload", _run.Lines);
    }

    [Fact]
    public void A_restart_without_a_clear_does_not_end_the_take()
    {
        _run.Load();
        _run.UntilPlaying();
        // R is tapped on the tenth frame after play begins, which leaves 230 frames in which a
        // wrong end would show.
        var end = FrameOfEnd(240, frame =>
        {
            if (frame == 10)
            {
                _run.Loop.Input.TapKey(Key.R);
            }
        });
        Assert.Null(end);
        // Without this the null above could merely mean that the restart never happened.
        Assert.Contains("SceneReload", _run.Lines);
    }

    [Fact]
    public void The_first_load_of_the_scene_is_not_a_reload()
    {
        _run.Load();
        Assert.Null(FrameOfEnd(30));
    }
}
