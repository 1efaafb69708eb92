using SortPuzzle.Puzzle;

namespace SortPuzzle.Solver;

/// <summary>
/// Plays solver moves through a real rules model, as the puzzle's view-models do (two taps, then the target's
/// clear check and the stage's), so a planner's answer is checked by the rules themselves.
/// </summary>
public static class RulesReplay
{
    /// <summary>Plays the moves on the model (set playing); false at the first one that does not drop.</summary>
    public static bool Play(SortPuzzleModelBase model, IEnumerable<SolverMove> moves)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(moves);
        model.State.SetPlaying();
        foreach (var move in moves)
        {
            var before = SolverStage.FromModel(model).Describe();
            model.SelectContainer(move.From);
            model.SelectContainer(move.To);
            if (model.IsPicking || SolverStage.FromModel(model).Describe() == before)
            {
                return false;
            }
            model.UpdateContainerClear(move.To);
            model.UpdateClear();
        }
        return true;
    }

    /// <summary>Whether the model's stage is a dead end: it has no legal move, or the solver sees every state it reaches and none is done.</summary>
    public static bool IsDeadEnd(SortPuzzleModelBase model, int maxStates = DeadEndSearch.ProofStates)
    {
        var stage = SolverStage.FromModel(model);
        return !stage.IsDone && (StoryMoves.Legal(stage).Count == 0 || StageSolver.Solve(stage, new SolverOptions { MaxStates = maxStates }).IsProvenUnsolvable);
    }
}
