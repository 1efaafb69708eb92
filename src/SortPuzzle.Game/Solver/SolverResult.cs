namespace SortPuzzle.Solver;

/// <summary>
/// What a search found. <see cref="IsSolvable"/> with <see cref="IsMinimal"/>: <see cref="Moves"/> is a shortest
/// solution. Solvable but not minimal: the proving search ran out of budget and <see cref="Moves"/> is the
/// best one found afterwards. Not solvable: <see cref="IsProvenUnsolvable"/> tells whether every reachable
/// state was seen (or the stage cannot be cleared whatever is played), or the budget ran out first.
/// </summary>
public sealed record SolverResult(IReadOnlyList<SolverMove> Moves, bool IsSolvable, bool IsMinimal, bool IsProvenUnsolvable, int StatesVisited)
{
    /// <summary>The moves as a tap list, two taps per move.</summary>
    public IReadOnlyList<int> Taps => Moves.SelectMany(m => new[] { m.From, m.To }).ToArray();

    /// <summary>
    /// Why, when the answer needs more words than its flags: a stage unsolvable without searching (a colour's
    /// pieces no clears can take), or a search stopped by its memory bound before its state budget; else null.
    /// </summary>
    public string? Reason { get; init; }
}
