namespace SortPuzzle.Puzzle;

/// <summary>One piece movement; <see cref="ToContainerPutIndex"/> is its index in the target afterwards (0 = bottom).</summary>
public readonly record struct PieceMoveInfo(int PieceId, int FromContainerId, int ToContainerId, int ToContainerPutIndex);
