namespace SortPuzzle.Engine;

/// <summary>
/// A flat shape filling a Size box centred on the local origin: rectangles fill the box; circles,
/// rings, triangles (point up), diamonds, stars (five points, one up) and hexagons (pointy top)
/// are inscribed in it and stretch with it.
/// </summary>
public enum ShapeKind
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Triangle,
    Diamond,
    Star,
    Hexagon,
}
