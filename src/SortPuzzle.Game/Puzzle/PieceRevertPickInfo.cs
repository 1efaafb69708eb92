namespace SortPuzzle.Puzzle;

/// <summary>One held piece put back onto the container it was picked from, at <see cref="PutIndex"/>.</summary>
public sealed record PieceRevertPickInfo(int PieceId, int ContainerId, int PutIndex);
