namespace SortPuzzle.Puzzle;

/// <summary>Sound-effect kinds of the puzzle.</summary>
public enum SEType
{
    None = 0,
    Pick = 1,
    Put = 2,
    PieceCollision = 3,
    PlateHit = 4,
    PlateRemove = 5,
    Start = 6,
    ContainerClear = 7,
    Clear = 8,
}
