namespace SortPuzzle.Presentation;

/// <summary>The colour kind of a piece; stages use 1 to 9.</summary>
public enum PieceType
{
    None = 0,
    LightGreen = 1,
    Red = 2,
    Blue = 3,
    Yellow = 4,
    Pink = 5,
    Orange = 6,
    Purple = 7,
    LightBlue = 8,
    White = 9,
}
