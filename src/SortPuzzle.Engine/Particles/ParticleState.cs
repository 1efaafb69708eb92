using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A live particle as drawn now, in world space: position, velocity (units/s), size (world units),
/// colour (every multiplier applied), rotation (degrees about z) and age as a fraction of its life.
/// </summary>
public readonly record struct ParticleState(Vector3 Position, Vector3 Velocity, float Size, Color Color, float Rotation, float NormalizedAge);
