namespace SortPuzzle.Solver;

/// <summary>
/// Moves from a stage into a position with no way out: <see cref="State"/> has no legal move at all
/// (<see cref="NoLegalMove"/>), or the solver has seen every state reachable from it and none is done.
/// </summary>
public sealed record DeadEnd(IReadOnlyList<SolverMove> Moves, SolverStage State, bool NoLegalMove, int StatesProven);
