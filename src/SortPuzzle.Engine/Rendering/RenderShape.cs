using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>A shape outline in a renderer's local units: the kind, its box and the corner radius of rounded rectangles.</summary>
public readonly record struct RenderShape(ShapeKind Kind, Vector2 Size, float CornerRadius = 0f);
