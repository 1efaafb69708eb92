/*
 * Checks where particles go and how they look, by comparing ParticleState values with results
 * worked out by hand. OneParticle builds a system that fires a single burst; a test adjusts it,
 * calls Play and steps the loop. The first step after Play gives birth, and the later ones move
 * the particle, so a test needs at least two steps to see motion.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Particles;

public sealed class ParticleMotionTests : IDisposable
{
    /// <summary>
    /// Step(0f) still moves time on by FixedStep. An eighth of a second is exact in binary, so
    /// times and ages add up without rounding.
    /// </summary>
    private readonly GameLoop _loop = new() { FixedStep = 0.125f };

    public void Dispose() => _loop.Dispose();

    /// <summary>One particle a frame is not wanted: a single burst, straight up (no shape), speed 4.</summary>
    private static ParticleSystem OneParticle(SimulationSpace space, Transform? parent = null) =>
        new GameObject("fx", parent).AddComponent<ParticleSystem>(ps =>
        {
            // Must be off, otherwise the system would start before the test has finished its
            // settings.
            ps.Main.PlayOnAwake = false;
            ps.Main.Looping = false;
            ps.Main.StartLifetime = 1f;
            ps.Main.StartSpeed = 4f;
            ps.Main.StartSize = 0.5f;
            ps.Main.SimulationSpace = space;
            ps.Emission.RateOverTime = 0f;
            // With the rate at 0, this burst is the only source of particles, which makes
            // GetParticle(0) the one under test.
            ps.Emission.SetBursts(new Burst(0f, 1));
            ps.Shape.Enabled = false;
        });

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(SimulationSpace.Local, 10f, 0.5f)]
    [InlineData(SimulationSpace.World, 0.5f, 0f)]
    public void Local_particles_follow_the_system_and_world_particles_stay_put(SimulationSpace space, float x, float y)
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalEulerAngles = new Vector3(0, 0, -90);
        var ps = OneParticle(space, parent);
        ps.Play();
        // The first step gives birth at the origin, the second moves the particle 4 * 0.125 = 0.5
        // units.
        _loop.Step(0f);
        _loop.Step(0f);

        // The parent moves only after the flight. A local particle is carried along to (10, 0.5,
        // 0), since its +y points up again; a world particle stays at (0.5, 0, 0).
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = Vector3.Zero;

        // Born heading along world +x (local +y turned by -90), it has flown 0.5 units; a local
        // particle then turns and moves with its system.
        var p = ps.GetParticle(0);
        AssertNear(new Vector3(x, y, 0), p.Position);
        AssertNear(space == SimulationSpace.Local ? new Vector3(0, 4, 0) : new Vector3(4, 0, 0), p.Velocity);
    }

    [Theory]
    [InlineData(SimulationSpace.Local)]
    [InlineData(SimulationSpace.World)]
    public void Scale_of_the_system_scales_size_speed_shape_and_offset(SimulationSpace space)
    {
        var ps = OneParticle(space);
        ps.Transform.LocalScale = new Vector3(2, 2, 2);
        ps.Offset = new Vector2(0.5f, 0f);
        ps.Shape.Enabled = true;
        // An edge of radius 0 is a single point heading up, so the shape takes part without making
        // the birth place random.
        ps.Shape.Type = EmissionShape.Edge;
        ps.Shape.Radius = 0f;
        ps.Play();
        _loop.Step(0f);
        _loop.Step(0f);

        var p = ps.GetParticle(0);
        // The scale of 2 doubles everything: size 0.5 to 1, speed 4 to 8, offset 0.5 to 1 on x.
        // One moving step then adds 8 * 0.125 = 1 on y.
        Assert.Equal(1f, p.Size, 5);
        AssertNear(new Vector3(0, 8, 0), p.Velocity);
        AssertNear(new Vector3(1, 1, 0), p.Position);
    }

    [Fact]
    public void Gravity_and_drag_bend_the_flight_and_lifetime_modules_shape_the_look()
    {
        var ps = OneParticle(SimulationSpace.World);
        ps.Main.GravityModifier = 2f;
        ps.Main.Drag = 2f;
        ps.Main.StartColor = new Color(1, 0.5f, 0.5f);
        ps.Main.StartRotation = 30f;
        ps.Color = new Color(0.5f, 1, 1);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Start = 1f;
        ps.SizeOverLifetime.End = 0f;
        ps.ColorOverLifetime.Enabled = true;
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = 80f;
        ps.Play();
        // This step only gives birth; the four in the loop make the particle 0.5 s old, half of
        // its 1 s life.
        _loop.Step(0f);
        for (var i = 0; i < 4; i++)
        {
            _loop.Step(0f);
        }

        // Four steps of v = (v + g dt)(1 - drag dt), x += v dt, from v = 4 up.
        var v = 4f;
        var y = 0f;
        for (var i = 0; i < 4; i++)
        {
            // Gravity is added before drag, and the new speed moves the particle; another order
            // gives other numbers. The first pass gives (4 - 2.4525) * 0.75 = 1.160625.
            v = (v - 9.81f * 2f * 0.125f) * 0.75f;
            y += v * 0.125f;
        }
        var p = ps.GetParticle(0);
        AssertNear(new Vector3(0, y, 0), p.Position);
        AssertNear(new Vector3(0, v, 0), p.Velocity);
        Assert.Equal(0.5f, p.NormalizedAge, 5);
        // Start size 0.5 times the size curve, which is halfway from 1 to 0.
        Assert.Equal(0.25f, p.Size, 5);
        // Start colour and system colour multiply per channel: 1 * 0.5, 0.5 * 1, 0.5 * 1. The
        // alpha of 0.5 comes from ColorOverLifetime at its default settings, halfway through life.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), p.Color);
        // The start angle plus the turn so far: 30 + 80 * 0.5 = 70 degrees.
        Assert.Equal(70f, p.Rotation, 3);
    }

    [Fact]
    public void Start_ranges_are_drawn_within_their_bounds()
    {
        var ps = OneParticle(SimulationSpace.World);
        ps.Main.StartSize = new FloatRange(0.2f, 0.3f);
        // Both ends have zero green and blue, so only red may vary.
        ps.Main.StartColor = new ColorRange(new Color(0, 0, 0), new Color(1, 0, 0));
        ps.Main.StartRotation = new FloatRange(-45f, 45f);
        ps.Emission.SetBursts(new Burst(0f, 200));
        ps.Play();
        _loop.Step(0f);

        var states = Enumerable.Range(0, ps.ParticleCount).Select(ps.GetParticle).ToArray();
        Assert.Equal(200, states.Length);
        Assert.All(states, s => Assert.InRange(s.Size, 0.2f, 0.3f));
        Assert.All(states, s => Assert.InRange(s.Rotation, -45f, 45f));
        Assert.All(states, s => Assert.Equal((0f, 0f), (s.Color.G, s.Color.B)));
        // Many different reds show that the colour is drawn per particle, not once per burst.
        Assert.True(states.Select(s => s.Color.R).Distinct().Count() > 100);
    }
}
