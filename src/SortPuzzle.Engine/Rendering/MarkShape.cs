namespace SortPuzzle.Engine;

/// <summary>A symbol printed on a block so that colour kinds can be told apart without colour.</summary>
public enum MarkShape
{
    None,
    Circle,
    Ring,
    Triangle,
    Square,
    Diamond,
    Star,
    Cross,
    Heart,
    Hexagon,
}
