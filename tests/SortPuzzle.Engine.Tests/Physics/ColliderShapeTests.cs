/*
 * Checks ray hits on single capsule, sphere and box colliders by calling Raycast on the collider
 * itself. Table rows give a shape, a ray and the expected distance and normal, where a null
 * distance means a miss. Together the rows fix how scale and rotation turn local settings into a
 * world shape, and that a ray starting inside a shape does not hit it. Other tests cover the
 * capsule's world segment and the rules for building a Ray.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Physics;

public sealed class ColliderShapeTests : IDisposable
{
    /// <summary>
    /// Not used by name in the tests, but created before each one so that a loop exists while the
    /// objects and colliders are made.
    /// </summary>
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Columns are the reason shown on failure, local scale, Euler angles, ray origin, ray
    /// direction, distance or null for a miss, and normal. For the round of a cap: its centre is at
    /// y = 1, so a ray at 1.3 meets it 0.4 left of the axis, at distance 5 - 0.4 = 4.6 with normal
    /// (-0.4, 0.3) / 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float?, Vector3> CapsuleCases => new()
    {
        // A capsule of radius 0.5 and total height 3 (caps included) standing on the origin along Y.
        { "down onto the top cap", Vector3.One, Vector3.Zero, new(0, 10, 0), -Vector3.UnitY, 8.5f, Vector3.UnitY },
        { "into the side", Vector3.One, Vector3.Zero, new(-5, 0, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "into the round of a cap", Vector3.One, Vector3.Zero, new(-5, 1.3f, 0), Vector3.UnitX, 4.6f, new(-0.8f, 0.6f, 0) },
        { "just over the top", Vector3.One, Vector3.Zero, new(-5, 1.55f, 0), Vector3.UnitX, null, default },
        { "from inside", Vector3.One, Vector3.Zero, new(0, 1, 0), Vector3.UnitX, null, default },
        { "pointing away", Vector3.One, Vector3.Zero, new(0, 10, 0), Vector3.UnitY, null, default },
        { "radius takes the wider cross scale", new(2, 1, 3), Vector3.Zero, new(-5, 0, 0), Vector3.UnitX, 3.5f, -Vector3.UnitX },
        { "length takes the axis scale", new(1, 2, 1), Vector3.Zero, new(0, 10, 0), -Vector3.UnitY, 7f, Vector3.UnitY },
        { "short capsule is a sphere", new(4, 1, 1), Vector3.Zero, new(0, 10, 0), -Vector3.UnitY, 8f, Vector3.UnitY },
        { "rotated onto X", Vector3.One, new(0, 0, 90), new(10, 0, 0), -Vector3.UnitX, 8.5f, Vector3.UnitX },
        { "rotated, its side faces up", Vector3.One, new(0, 0, 90), new(0, 10, 0), -Vector3.UnitY, 9.5f, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(CapsuleCases))]
    public void Capsule_is_hit_where_its_scaled_and_turned_world_shape_is(
        string because, Vector3 scale, Vector3 euler, Vector3 origin, Vector3 direction, float? distance, Vector3 normal)
    {
        var go = new GameObject("tube");
        // Radius takes the larger of the two cross scales: with (2,1,3) it is 0.5 * 3 = 1.5.
        // Height takes the axis scale: 3 * 2 = 6 puts the top at 3. With (4,1,1) the diameter of 4
        // exceeds the height of 3, leaving a sphere of radius 2.
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;

        var hit = capsule.Raycast(new Ray(origin, direction), out var info);

        // Compares hit or miss first, so that a failure names the row by its reason.
        Assert.True(hit == distance.HasValue, because);
        if (distance is { } d)
        {
            Assert.Equal(d, info.Distance, 4);
            Near(normal, info.Normal);
            // Distance counts along the unit direction, so the row's direction is normalised
            // before the point is rebuilt.
            Near(origin + Vector3.Normalize(direction) * d, info.Point);
            Assert.Same(go.Transform, info.Transform);
        }
    }

    [Fact]
    public void Capsule_center_and_direction_are_local_and_follow_the_parent()
    {
        var parent = new GameObject("row").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        var go = new GameObject("tube", parent);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 2, 0);
        capsule.Direction = CapsuleDirection.Z;
        // The height includes the caps, so the segment between the cap centres reaches 4 / 2 - 0.5
        // = 1.5 to either side of the centre.
        capsule.Height = 4f;

        var (start, end, radius) = capsule.GetWorldSegment();
        Near(new Vector3(10, 2, -1.5f), start);
        Near(new Vector3(10, 2, 1.5f), end);
        Assert.Equal(0.5f, radius);
        Assert.True(capsule.Raycast(new Ray(new Vector3(10, 2, -10), Vector3.UnitZ), out var hit));
        // The cap's tip is at z = -2, which is 8 from the ray's start at -10.
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Radius = -1f);
        // A value outside the enum can be reached by a cast, so the setter has to check it.
        Assert.Throws<ArgumentOutOfRangeException>(() => capsule.Direction = (CapsuleDirection)3);
    }

    /// <summary>
    /// Rows hold factories, not colliders, because a collider needs a GameObject made inside the
    /// test. A sphere scaled (1,3,1) takes the largest scale, 0.5 * 3 = 1.5, so the hit is at 3.5.
    /// The box turned 90 degrees about y has its length of 2 along z, giving 5 - 1 = 4. On the
    /// slant the ray drops 4 and advances 4, hence 4 * sqrt(2).
    /// </summary>
    public static TheoryData<string, Func<GameObject, Collider>, Vector3, Vector3, float?, Vector3> OtherShapeCases => new()
    {
        { "sphere keeps round under uneven scale", g => Sphere(g, 0.5f, new(1, 3, 1)), new(-5, 0, 0), Vector3.UnitX, 3.5f, -Vector3.UnitX },
        { "sphere from inside", g => Sphere(g, 0.5f, Vector3.One), new(0.1f, 0, 0), Vector3.UnitX, null, default },
        { "turned box, long side", g => Box(g, new(2, 1, 1), new(0, 90, 0)), new(0, 0, -5), Vector3.UnitZ, 4f, -Vector3.UnitZ },
        { "turned box, short side", g => Box(g, new(2, 1, 1), new(0, 90, 0)), new(-5, 0, 0), Vector3.UnitX, 4.5f, -Vector3.UnitX },
        { "box hit from above on a slant", g => Box(g, new(2, 2, 2), Vector3.Zero), new(0, 5, -4), new(0, -1, 1), 4f * MathF.Sqrt(2f), Vector3.UnitY },
        { "box passed by", g => Box(g, Vector3.One, Vector3.Zero), new(-5, 0.6f, 0), Vector3.UnitX, null, default },
        { "box from inside", g => Box(g, Vector3.One, Vector3.Zero), Vector3.Zero, Vector3.UnitX, null, default },
    };

    [Theory]
    [MemberData(nameof(OtherShapeCases))]
    public void Spheres_and_boxes_are_hit_where_their_world_shapes_are(
        string because, Func<GameObject, Collider> make, Vector3 origin, Vector3 direction, float? distance, Vector3 normal)
    {
        var collider = make(new GameObject("shape"));

        var hit = collider.Raycast(new Ray(origin, direction), out var info);

        Assert.True(hit == distance.HasValue, because);
        if (distance is { } d)
        {
            Assert.Equal(d, info.Distance, 4);
            Near(normal, info.Normal);
        }
    }

    [Fact]
    public void A_ray_needs_a_direction_and_keeps_it_normalised()
    {
        // A zero vector cannot be normalised, so it is refused at construction rather than giving
        // meaningless distances later.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
        Assert.Equal(Vector3.UnitY, new Ray(Vector3.Zero, new Vector3(0, 7, 0)).Direction);
    }

    /// <summary>
    /// Scale goes on the object and radius on the collider, so the world radius comes from both.
    /// </summary>
    private static SphereCollider Sphere(GameObject go, float radius, Vector3 scale)
    {
        go.Transform.LocalScale = scale;
        var s = go.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    private static BoxCollider Box(GameObject go, Vector3 size, Vector3 euler)
    {
        go.Transform.LocalEulerAngles = euler;
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    /// <summary>
    /// Compares by distance, since rotations leave small rounding errors in the components.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
