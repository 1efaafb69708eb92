/*
 * Plays the stage with taps, presses and keys and checks where the guiding finger points, when it
 * hides and how often a new move is hinted. The tests read two things side by side: the "Hint
 * from>to" lines in the run's log, one for each move offered, and the container the tutorial
 * points at now, with -1 for none. Settings are edited before the load, and Settle waits for the
 * pieces to rest before a step is judged.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;

namespace SortPuzzle.Game.Tests.Creative;

/// <summary>The guiding finger in the single-pick scene: the tutorial's steps, hiding on touch, the idle hint and H.</summary>
public sealed class GuidanceSceneTests : IDisposable
{
    private readonly SceneRun _run = new();
    private readonly StageFolder _folder = new();

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    private PlayableCreative Creative => _run.Creative;

    private TutorialVM Tutorial => Creative.Tutorial!;

    /// <summary>
    /// Turns a line such as "Hint 1&gt;4" into the pair (1, 4), in the order printed. Pointing on
    /// from source to target prints nothing new, so the count is that of moves offered.
    /// </summary>
    private List<(int From, int To)> Hints => _run.Lines.Where(l => l.StartsWith("Hint ", StringComparison.Ordinal))
        .Select(l => l[5..].Split('>')).Select(p => (int.Parse(p[0]), int.Parse(p[1]))).ToList();

    /// <summary>
    /// Swaps the whole tutorial block, which must stand in scene.json exactly as spelled here. The
    /// doubled braces are plain braces in an interpolated string.
    /// </summary>
    private void WithTutorial(int limit) => _folder.Replace("scene.json",
        "\"tutorial\": { \"enableContainerTutorial\": false, \"containerTutorialLimit\": 0 }",
        $"\"tutorial\": {{ \"enableContainerTutorial\": true, \"containerTutorialLimit\": {limit} }}");

    /// <summary>
    /// The finger is awaited as well as the containers, since it may come back some frames after
    /// the last flight ends; 120 frames is the limit.
    /// </summary>
    private void Settle() => _run.Until(() => _run.PuzzleVM.Containers!.Values.All(c => !c.IsBusy) && Tutorial.PointedContainerId != -1, maxFrames: 120);

    [Fact]
    public void The_tutorial_points_at_the_source_then_after_its_pick_at_the_target_for_its_first_moves_only()
    {
        WithTutorial(limit: 2);
        _run.Load(_folder.Path);
        _run.UntilPlaying();

        for (var step = 1; step <= 2; step++)
        {
            Settle();
            var (from, to) = Hints[^1];
            Assert.Equal(step, Hints.Count);
            Assert.Equal(from, Tutorial.PointedContainerId);
            Assert.True(Tutorial.Finger!.IsShown);
            // The finger's position is local to its parent, so the container's tap point in the
            // world is converted into that parent's space before comparing.
            var expected = Tutorial.Model!.ConvertWorldToUIPosition(ScriptedFinger.TapPoint(_run.Container(from)), (RectTransform)Tutorial.Finger.Transform!.Parent!);
            Assert.Equal(expected, new Vector2(Tutorial.Finger.Transform.LocalPosition.X, Tutorial.Finger.Transform.LocalPosition.Y));

            _run.Tap(from);
            _run.Frames(1);
            Assert.Equal(to, Tutorial.PointedContainerId);

            _run.Tap(to);
            _run.Frames(1);
            Assert.Equal(-1, Tutorial.PointedContainerId);
            Assert.Contains(_run.Lines, l => l.StartsWith($"OnMovePiece ", StringComparison.Ordinal) && l.Contains($":{from}>{to}@", StringComparison.Ordinal));
        }
        // Two quiet seconds after the second move, in which a third hint would show if the limit
        // of 2 did not hold.
        _run.Frames(120);

        Assert.Equal(2, Tutorial.Model!.MoveCount);
        Assert.Equal(2, Hints.Count);
        Assert.False(Tutorial.Finger!.IsShown);
    }

    [Fact]
    public void A_held_press_away_from_the_step_hides_the_finger_until_release_and_brings_back_the_same_move()
    {
        WithTutorial(limit: 3);
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        Settle();
        var (from, _) = Hints.Single();
        var input = _run.Loop.Input;

        // A point near the screen's corner, clear of the containers, so the press picks nothing
        // and only its being held matters.
        input.MovePointer(new Vector2(4f, 4f));
        input.Press(PointerButton.Primary);
        _run.Frames(10);
        Assert.False(Tutorial.Finger!.IsShown);
        input.Release(PointerButton.Primary);
        _run.Frames(2);

        Assert.Equal(from, Tutorial.PointedContainerId);
        // Still one hint line: the finger came back to the move it had offered and did not choose
        // a new one.
        Assert.Single(Hints);
    }

    [Fact]
    public void A_pick_of_another_container_hides_the_finger_and_its_put_back_brings_the_move_back()
    {
        WithTutorial(limit: 3);
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        Settle();
        var (from, _) = Hints.Single();
        // The container must hold a piece, as an empty one gives nothing to pick.
        var other = _run.Model.Containers.Values.First(c => c.Id != from && c.ContainPieceIds.Count > 0).Id;

        _run.Play(other);
        Assert.Equal(-1, Tutorial.PointedContainerId);
        // Tapping the same container again puts its piece back, so the board is as it was when the
        // move was hinted.
        _run.Play(other);
        _run.Frames(2);

        Assert.Equal(from, Tutorial.PointedContainerId);
        Assert.Single(Hints);
    }

    [Fact]
    public void With_guidance_off_the_shipped_stage_counts_its_moves_and_never_shows_the_finger()
    {
        _run.Load();
        _run.UntilPlaying();
        var tutorial = Tutorial;
        _run.Watch("finger", () => tutorial.Finger!.IsShown);

        // The last two taps are left out, so the stage is still in play while the finger is
        // watched.
        _run.Play(PlayableSceneTests.Solution[..^2]);
        _run.Frames(200);

        Assert.Equal(_run.Lines.Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal)), tutorial.Model!.MoveCount);
        Assert.DoesNotContain(_run.Lines, l => l.StartsWith("Hint", StringComparison.Ordinal) || l.StartsWith("finger", StringComparison.Ordinal));
    }

    [Fact]
    public void The_idle_hint_shows_a_move_after_the_quiet_time_a_press_starts_it_over_and_H_shows_one_at_once()
    {
        // Zero leaves the idle hint off, as the test above shows; here it comes after 2 s.
        _folder.Replace("scene.json", "\"idleHintSeconds\": 0", "\"idleHintSeconds\": 2");
        _run.Load(_folder.Path);
        _run.UntilPlaying();
        var playing = _run.FrameOf("State Playing");
        var input = _run.Loop.Input;

        // The tap falls 1.5 s into a 2 s wait. Without starting over the hint would come 0.5 s
        // later; with it, about 120 frames after the tap.
        _run.Frames(SceneRun.FramesOf(1.5f));
        input.Tap(new Vector2(4f, 4f));
        _run.Frames(SceneRun.FramesOf(2f) + 2);

        // Single also rules out an earlier hint that ignored the tap.
        var first = _run.Log.Single(e => e.What.StartsWith("Hint ", StringComparison.Ordinal));
        Assert.InRange(first.Frame - (playing + SceneRun.FramesOf(1.5f) + 1), SceneRun.FramesOf(2f) - 1, SceneRun.FramesOf(2f) + 1);
        Assert.Equal(Hints[0].From, Tutorial.PointedContainerId);

        // The hint lasts one move; then only a new quiet spell or H shows another.
        _run.Play(Hints[0].From, Hints[0].To);
        // Half a second lets the move finish yet is too short for a new idle hint, so the next one
        // can only be H's.
        _run.Frames(30);
        Assert.Equal(-1, Tutorial.PointedContainerId);
        input.TapKey(Key.H);
        _run.Frames(1);
        Assert.Equal(2, Hints.Count);
        Assert.Equal(Hints[1].From, Tutorial.PointedContainerId);
        // H while a move is already being shown adds no second line.
        input.TapKey(Key.H);
        _run.Frames(1);
        Assert.Equal(2, Hints.Count);
    }
}
