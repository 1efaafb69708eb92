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
    public Vector3 Offset { get; set; }

    public float RotationZ { get; set; }

    public required EmissionShape Shape { get; set; }

    public required float Radius { get; set; }

    public float RadiusThickness { get; set; } = 1f;

    public float Angle { get; set; } = 25f;

    public float Length { get; set; } = 1f;

    public required ParticleDrawShape DrawShape { get; set; }

    public required float Duration { get; set; }

    public int Burst { get; set; }

    public float Rate { get; set; }

    public required FloatRange Lifetime { get; set; }

    public required FloatRange Speed { get; set; }

    public required FloatRange Size { get; set; }

    public FloatRange Rotation { get; set; }

    public FloatRange? AngularVelocity { get; set; }

    public float Gravity { get; set; }

    public float Drag { get; set; }

    /// <summary>Size multiplier at birth and at death, if the size changes over a particle's life.</summary>
    public Vector2? SizeOverLifetime { get; set; }

    public bool Fade { get; set; } = true;

    public Color[]? Colors { get; set; }

    public int SortingOrder { get; set; }
}
