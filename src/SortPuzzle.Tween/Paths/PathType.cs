namespace SortPuzzle.Tween;

/// <summary>How a path joins its points: straight segments, or a Catmull-Rom curve through every point.</summary>
public enum PathType
{
    Linear,
    CatmullRom,
}
