namespace SortPuzzle.Engine;

/// <summary>The outline an <see cref="Image"/> without a sprite is filled in.</summary>
public enum ImageShape
{
    Rectangle = 0,
    RoundedRectangle = 1,
    Ellipse = 2,
}
