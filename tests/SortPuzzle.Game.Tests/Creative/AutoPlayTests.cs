/*
 * Hooks an AutoPlay into a scene run and reads the run's event lines to see what it played. Start
 * wires the hook, loads the scene and waits until play begins; Take then compares the first round
 * with the solver's shortest solution and waits for a move in the second round. The other test
 * interrupts AutoPlay with a tap and counts its plans.
 */
using SortPuzzle.Creative;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Puzzle;
using SortPuzzle.Solver;

namespace SortPuzzle.Game.Tests.Creative;

/// <summary>The playable playing itself on the shipped scenes: a shortest solution as real taps, again after the restart, and a person taking over.</summary>
public sealed class AutoPlayTests
{
    [Theory]
    [InlineData(false, 0.6f)]
    [InlineData(true, 0.6f)]
    [InlineData(false, 0.25f)]
    public void Plays_a_shortest_solution_to_the_clear_and_again_after_the_restart(bool multiPick, float interval)
    {
        if (multiPick)
        {
            using var multi = new MultiPickSceneRun();
            Take(multi, () => multi.Model, new AutoPlay(interval));
        }
        else
        {
            using var single = new SceneRun();
            Take(single, () => single.Model, new AutoPlay(interval));
        }
    }

    /// <summary>
    /// The puzzle comes as a delegate so that the model is read only after Start has loaded the
    /// scene.
    /// </summary>
    private static void Take<T>(SceneRunBase<T> run, Func<SortPuzzleModelBase> puzzle, AutoPlay auto)
        where T : SceneRunBase<T>
    {
        Start(run, auto);
        // Has to be solved from the opening position, before the waits below let pieces move.
        var minimum = StageSolver.Solve(SolverStage.FromModel(puzzle())).Moves.Count;

        run.Until(() => run.Lines.Contains("SceneReload"), 60 * 60);
        // Lines before the reload are skipped, so only a move in the second round ends the wait.
        run.Until(() => run.Lines.SkipWhile(l => l != "SceneReload").Any(l => l.StartsWith("OnMovePiece", StringComparison.Ordinal)));

        var firstTake = run.Lines.TakeWhile(l => l != "SceneReload").ToList();
        // The prefix also matches OnMovePieceFail; the next check rules such lines out, so the
        // count is of real moves.
        Assert.Equal(minimum, firstTake.Count(l => l.StartsWith("OnMovePiece", StringComparison.Ordinal)));
        Assert.DoesNotContain(firstTake, l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal) || l.StartsWith("OnRevertPickPiece", StringComparison.Ordinal));
        Assert.Contains("State Clear", firstTake);
    }

    [Fact]
    public void A_persons_press_takes_over_until_the_puzzle_is_idle_then_it_plans_again()
    {
        using var run = new SceneRun();
        var auto = new AutoPlay(0.6f);
        Start(run, auto);
        run.Until(() => run.Lines.Count(l => l.StartsWith("OnMovePiece", StringComparison.Ordinal)) == 2, 600);
        // With no container busy and nothing held, the tap below picks a piece up instead of
        // landing in the middle of a move.
        run.Until(() => run.PuzzleVM.Containers!.Values.All(c => !c.IsBusy) && !run.Model.IsPicking);

        var plans = auto.Plans;
        var from = run.Model.Containers.Values.First(c => c.ContainPieceIds.Count > 0 && !c.IsClear.Value).Id;
        auto.TakeOver(); // as the host does in the frame of the press
        run.Tap(from);
        run.Frames(120);
        Assert.True(run.Model.IsPicking); // the person's piece is still held: nothing tapped over it
        Assert.Equal(plans, auto.Plans);

        run.Tap(from); // put back: idle again
        run.Until(() => run.Lines.Contains("State Clear"), 60 * 40);
        // One new plan, made after the piece was put back, carries the puzzle to the clear.
        Assert.Equal(plans + 1, auto.Plans);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal));
    }

    private static void Start<T>(SceneRunBase<T> run, AutoPlay auto)
        where T : SceneRunBase<T>
    {
        // Set before Load so that AutoPlay's hook is in place for the frames that follow.
        run.BeforeFrame = auto.BeforeFrame;
        run.Load();
        run.UntilPlaying();
    }
}
