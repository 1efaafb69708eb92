using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>A shape outline in a renderer's local units: the kind, its box and the corner radius of rounded rectangles.</summary>
public readonly record struct RenderShape(ShapeKind Kind, Vector2 Size, float CornerRadius = 0f)
{
    /// <summary>A corner radius as drawn in a box of <paramref name="size"/>: never more than half the smaller side.</summary>
    internal static float ClampCornerRadius(float radius, Vector2 size) => MathF.Min(radius, MathF.Min(size.X, size.Y) * 0.5f);
}
