using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>A live particle in its system's simulation space, with its birth values.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
}
