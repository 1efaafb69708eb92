namespace SortPuzzle.Solver;

/// <summary>One successful drop: tap <see cref="From"/>, then <see cref="To"/> (container ids).</summary>
public readonly record struct SolverMove(int From, int To);
