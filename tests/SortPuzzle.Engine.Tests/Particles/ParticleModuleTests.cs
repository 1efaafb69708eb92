/*
 * Checks the settings objects of a particle system without running a GameLoop. Emission shapes are
 * sampled many times from a seeded RandomSource and held to bounds for position and direction. The
 * remaining tests cover how the lifetime multiplier rescales a range, and which values the setters
 * and constructors refuse.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Particles;

public sealed class ParticleModuleTests
{
    /// <summary>
    /// The float is RadiusThickness: 1 lets births fill the shape, 0 keeps them on its rim or
    /// surface.
    /// </summary>
    public static TheoryData<EmissionShape, float> Shapes => new()
    {
        { EmissionShape.Circle, 1f },
        { EmissionShape.Circle, 0f },
        { EmissionShape.Sphere, 1f },
        { EmissionShape.Sphere, 0f },
        { EmissionShape.Cone, 1f },
        { EmissionShape.Box, 1f },
        { EmissionShape.Edge, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_give_birth_inside_their_bounds_heading_their_way(EmissionShape type, float thickness)
    {
        // One set of values serves all the shapes, and each case below relies only on those that
        // matter to it.
        var shape = new ShapeModule { Type = type, Radius = 2f, RadiusThickness = thickness, Angle = 30f, Length = 1.5f, BoxSize = new Vector3(1, 2, 0) };
        // A fixed seed makes the 500 samples the same on each run, so a failure can be repeated.
        var random = new RandomSource(5);
        for (var i = 0; i < 500; i++)
        {
            shape.Sample(random, out var p, out var d);
            Assert.Equal(1f, d.Length(), 4);
            switch (type)
            {
                case EmissionShape.Circle or EmissionShape.Sphere:
                    // With thickness 0 the lower bound rises to just under the radius, leaving
                    // only rounding room around 2.
                    Assert.InRange(p.Length(), thickness == 0f ? 1.9999f : 0f, 2.0001f);
                    // Particles head straight out from the centre. A birth at the centre is exempt
                    // because normalising a zero vector gives no direction.
                    Assert.True(p.Length() < 1e-4f || Vector3.Distance(Vector3.Normalize(p), d) < 1e-4f);
                    Assert.True(type == EmissionShape.Sphere || p.Z == 0f);
                    break;
                case EmissionShape.Cone:
                    // Births lie on a line along x, and the lean is measured from +y. At x = 1
                    // with radius 2 and angle 30 it is 1 / 2 * 30 = 15 degrees.
                    Assert.Equal((0f, 0f), (p.Y, p.Z));
                    Assert.InRange(p.X, -2f, 2f);
                    // The lean grows with the distance from the axis, up to the angle at the rim.
                    Assert.Equal(p.X / 2f * 30f, MathF.Atan2(d.X, d.Y) * EngineMath.Rad2Deg, 3);
                    break;
                case EmissionShape.Box:
                    // The x bound equals half of BoxSize.X times Length, 1 * 1.5 / 2 = 0.75, while
                    // the y bound is half of BoxSize.Y alone.
                    Assert.InRange(p.X, -0.75f, 0.75f);
                    Assert.InRange(p.Y, -1f, 1f);
                    Assert.Equal(Vector3.UnitY, d);
                    break;
                default:
                    // The edge reaches Radius times Length to either side: 2 * 1.5 = 3.
                    Assert.InRange(p.X, -3f, 3f);
                    Assert.Equal((0f, 0f), (p.Y, p.Z));
                    Assert.Equal(Vector3.UnitY, d);
                    break;
            }
        }
    }

    [Fact]
    public void Zero_length_edge_emits_from_its_centre()
    {
        // The large radius shows that a zero Length collapses the edge whatever the Radius is.
        var shape = new ShapeModule { Type = EmissionShape.Edge, Radius = 5f, Length = 0f };
        shape.Sample(new RandomSource(1), out var p, out _);
        Assert.Equal(Vector3.Zero, p);
    }

    /// <summary>
    /// Writing the multiplier scales both ends by set / max: for 1 to 3 set to 6 the factor is 2,
    /// giving 2 to 6. A range of 0 to 0 has no such ratio, so both ends take the new value.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 2f, 5f, 5f, 5f)]
    [InlineData(1f, 3f, 3f, 6f, 2f, 6f)]
    [InlineData(0f, 0f, 0f, 4f, 4f, 4f)]
    public void Start_lifetime_multiplier_reads_the_longest_lifetime_and_scales_the_range(
        float min, float max, float read, float set, float newMin, float newMax)
    {
        var main = new MainModule { StartLifetime = new FloatRange(min, max) };
        Assert.Equal(read, main.StartLifetimeMultiplier);
        Assert.Equal(read, main.StartLifetimeMax);

        main.StartLifetimeMultiplier = set;

        Assert.Equal(new FloatRange(newMin, newMax), main.StartLifetime);
    }

    [Fact]
    public void Bad_settings_are_refused_with_the_value()
    {
        var main = new MainModule();
        var emission = new EmissionModule();
        var shape = new ShapeModule();
        // Assert.Throws matches the exact exception type, so swapping ArgumentException for
        // ArgumentOutOfRangeException, or the reverse, fails here.
        Assert.Contains("(0 given)", Assert.Throws<ArgumentOutOfRangeException>(() => main.Duration = 0f).Message);
        Assert.Contains("(3 to 1 given)", Assert.Throws<ArgumentException>(() => new FloatRange(3f, 1f)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => main.StartLifetime = new FloatRange(-1f, 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => main.MaxParticles = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => shape.Angle = 91f);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Burst(-1f, 1));
        // One more than the limit; the message expected below ties MaxBursts to 8.
        var tooMany = Enumerable.Repeat(new Burst(0f, 1), EmissionModule.MaxBursts + 1).ToArray();
        Assert.Contains("at most 8 bursts (9 given)", Assert.Throws<ArgumentException>(() => emission.SetBursts(tooMany)).Message);
    }
}
