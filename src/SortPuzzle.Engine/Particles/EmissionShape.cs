namespace SortPuzzle.Engine;

/// <summary>Where particles are born; see <see cref="ShapeModule"/>.</summary>
public enum EmissionShape
{
    Circle,
    Sphere,
    Cone,
    Box,
    Edge,
}
