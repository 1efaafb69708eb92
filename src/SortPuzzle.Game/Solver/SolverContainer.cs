namespace SortPuzzle.Solver;

/// <summary>One container as the solver sees it: its capacity, the count that clears it, its piece kinds bottom first, and whether it is already clear.</summary>
public sealed record SolverContainer(int Id, int Capacity, int ClearCount, IReadOnlyList<int> Kinds, bool IsClear = false);
