namespace SortPuzzle.Puzzle;

/// <summary>One held piece put back onto the container it was picked from, at <see cref="PutIndex"/>.</summary>
public readonly record struct PieceRevertPickInfo(int PieceId, int ContainerId, int PutIndex);
