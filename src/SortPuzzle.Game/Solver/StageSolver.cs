using SortPuzzle.Puzzle;

namespace SortPuzzle.Solver;

/// <summary>
/// Finds a shortest solution of a stage under the rules the stage names, one move being one successful
/// drop (the pieces a drop carries along count as one move).
/// <para>
/// Entry: <c>StageSolver.Solve(SolverStage.FromModel(puzzle))</c> gives <see cref="SolverResult.Moves"/> as
/// (From, To) container ids from the puzzle's current state; a held piece counts as still in its container.
/// <see cref="NextMove"/> gives just the first of them, for a hint.
/// </para>
/// <para>
/// The search is A* over packed states (<see cref="PackedContainer"/>) with the admissible and consistent
/// bound of <see cref="LowerBound"/>; a state is keyed by the sorted words of its containers, so container
/// order and equal containers do not multiply the states. When the proving search meets more distinct
/// states than <see cref="SolverOptions.MaxStates"/>, or would hold more than <see cref="SolverOptions.MaxBytes"/>,
/// a weighted search looks for any solution within the same budget again and the answer says it is not proven
/// minimal. A stage whose colours no clears can take (<see cref="ClearCounts"/>) is answered unsolvable at once.
/// </para>
/// </summary>
public static class StageSolver
{
    private const int ProofWeight = 1;
    private const int FallbackWeight = 4;

    /// <summary>The first move of a shortest solution from the puzzle's current state (a held piece counts as still in its container), or null when there is none.</summary>
    public static SolverMove? NextMove(SortPuzzleModelBase puzzle, SolverOptions? options = null)
    {
        var result = Solve(SolverStage.FromModel(puzzle), options);
        return result.Moves.Count > 0 ? result.Moves[0] : null;
    }

    public static SolverResult Solve(SolverStage stage, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(stage);
        options ??= SolverOptions.Default;
        var start = stage.Containers.Select(PackedContainer.Pack).ToArray();
        var ids = stage.Containers.Select(c => c.Id).ToArray();
        if (ClearCounts.WhyUnsolvable(start) is { } why)
        {
            return new SolverResult([], false, false, true, 0) { Reason = why };
        }
        var bound = new LowerBound(start);

        var search = new StateSearch(start, stage.SameColorRule, stage.MovesEqualRun, bound, ProofWeight, options.MaxStates, options.MaxBytes).Run();
        if (search.Goal >= 0)
        {
            return new SolverResult(search.Path(ids), true, true, false, search.States);
        }
        if (search.Exhausted)
        {
            return new SolverResult([], false, false, true, search.States);
        }
        var proofStates = search.States;
        var proofStopped = search.MemoryBound;
        // The fallback runs in the proof's room: the two searches never hold memory at once.
        var fallback = search.Restart(start, bound, FallbackWeight).Run();
        var states = proofStates + fallback.States;
        var reason = proofStopped || fallback.MemoryBound ? MemoryReason(options.MaxBytes) : null;
        return fallback.Goal >= 0
            ? new SolverResult(fallback.Path(ids), true, false, false, states) { Reason = reason }
            : new SolverResult([], false, false, fallback.Exhausted, states) { Reason = reason };
    }

    private static string MemoryReason(long maxBytes) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the search stopped at its memory bound of {maxBytes >> 20} MB before its budget of states");
}
