using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>Where an effect plays: a world position and rotation and a local scale.</summary>
public readonly struct ParticleData
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;
    public readonly Vector3 Scale;

    public ParticleData(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    public ParticleData(Transform transform)
        : this(transform.Position, transform.Rotation, transform.LocalScale)
    {
    }
}
