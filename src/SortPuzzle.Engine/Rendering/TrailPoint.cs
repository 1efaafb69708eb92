using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>One point of a trail as drawn now: world position, width in world units, colour.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Width, Color Color);
