namespace SortPuzzle.Presentation;

/// <summary>One entry of the piece factory's table: the visual created for pieces of one colour kind.</summary>
[Serializable]
public sealed record PieceFactoryViewData(PieceType PieceType, PieceView PieceViewTemplate);
