using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>
/// One particle system of an effect: one cycle of <see cref="Duration"/> seconds that emits a burst
/// at its start and <see cref="Rate"/> particles per second, from a shape placed at
/// <see cref="Offset"/> and turned by <see cref="RotationZ"/> degrees. Particles stay where they are
/// born (world space). <see cref="Colors"/> holds one colour or two to draw between; without it the
/// family's kind colours apply.
/// </summary>
public sealed class ParticleSystemSettings
{
    public Vector3 Offset { get; init; }

    public float RotationZ { get; init; }

    public required EmissionShape Shape { get; init; }

    public required float Radius { get; init; }

    public float RadiusThickness { get; init; } = 1f;

    public float Angle { get; init; } = 25f;

    public float Length { get; init; } = 1f;

    public required ParticleDrawShape DrawShape { get; init; }

    public required float Duration { get; init; }

    public int Burst { get; init; }

    public float Rate { get; init; }

    public required FloatRange Lifetime { get; init; }

    public required FloatRange Speed { get; init; }

    public required FloatRange Size { get; init; }

    public FloatRange Rotation { get; init; }

    public FloatRange? AngularVelocity { get; init; }

    public float Gravity { get; init; }

    public float Drag { get; init; }

    /// <summary>Size multiplier at birth and at death, if the size changes over a particle's life.</summary>
    public Vector2? SizeOverLifetime { get; init; }

    public bool Fade { get; init; } = true;

    public Color[]? Colors { get; init; }

    public int SortingOrder { get; init; }
}
