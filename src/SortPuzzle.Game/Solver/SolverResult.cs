namespace SortPuzzle.Solver;

/// <summary>
/// What a search found. <see cref="IsSolvable"/> with <see cref="IsMinimal"/>: <see cref="Moves"/> is a shortest
/// solution. Solvable but not minimal: the proving search ran out of budget and <see cref="Moves"/> is the
/// best one found afterwards. Not solvable: <see cref="IsProvenUnsolvable"/> tells whether every reachable
/// state was seen, or the budget ran out first.
/// </summary>
public sealed record SolverResult(IReadOnlyList<SolverMove> Moves, bool IsSolvable, bool IsMinimal, bool IsProvenUnsolvable, int StatesVisited)
{
    /// <summary>The moves as a tap list, two taps per move.</summary>
    public IReadOnlyList<int> Taps => Moves.SelectMany(m => new[] { m.From, m.To }).ToArray();
}
