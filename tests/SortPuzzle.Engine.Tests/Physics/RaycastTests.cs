/*
 * Checks scene-wide ray queries: which colliders take part, which hit wins, and how results are
 * ordered and cut off. Nearly all the tests fire the same ray along +z and place spheres on its
 * path, so a sphere's z decides its distance. The queries go through static methods that find
 * colliders through the current GameLoop, so the fixture's loop must be alive for anything to be
 * hit.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Starts at z = -10, so a sphere of radius 0.5 centred at z is hit at distance z + 9.5.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 0, -10), Vector3.UnitZ);
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Nearest_hit_wins_whatever_order_the_colliders_came_in()
    {
        // Made before the nearer one, so returning the first collider found would fail. The third
        // sphere lies off the ray.
        var far = Sphere("far", z: 5);
        var near = Sphere("near", z: 0);
        Sphere("beside", z: 2, x: 3);

        Assert.True(Engine.Physics.Raycast(Down, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(9.5f, hit.Distance, 4);

        // The limit is inclusive: the hit at 9.5 is missed with 9 but found with exactly 9.5.
        Assert.False(Engine.Physics.Raycast(Down, out _, maxDistance: 9f));
        Assert.True(Engine.Physics.Raycast(Down, out hit, maxDistance: 9.5f));
        Assert.Same(near, hit.Collider);
        Assert.NotSame(far, hit.Collider);
    }

    [Fact]
    public void Ray_cast_all_sorts_nearest_first_and_keeps_the_nearest_when_short_of_room()
    {
        // Created out of order on purpose, so creation order cannot pass for distance order.
        var c = Sphere("c", z: 6);
        var a = Sphere("a", z: 0);
        var b = Sphere("b", z: 3);

        var room = new RaycastHit[4];
        Assert.Equal(3, Engine.Physics.RaycastAll(Down, room));
        Assert.Equal([a, b, c], room.Take(3).Select(h => h.Collider));

        // With room for two, the farthest hit is dropped even though its collider was created
        // first.
        var two = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastAll(Down, two));
        Assert.Equal([a, b], two.Select(h => h.Collider));
        Assert.Equal(0, Engine.Physics.RaycastAll(Down, Span<RaycastHit>.Empty));
        // The hits lie at 9.5, 12.5 and 15.5, so a limit of 10 leaves one.
        Assert.Equal(1, Engine.Physics.RaycastAll(Down, room, maxDistance: 10f));
    }

    [Fact]
    public void Only_enabled_colliders_on_active_objects_take_part()
    {
        var front = Sphere("front", z: 0);
        var back = Sphere("back", z: 4);

        front.Enabled = false;
        Assert.Same(back, Cast());
        front.Enabled = true;
        front.GameObject.SetActive(false);
        Assert.Same(back, Cast());
        front.GameObject.SetActive(true);
        Assert.Same(front, Cast());

        EngineObject.Destroy(front.GameObject);
        // Destroy is given a frame to take effect before the ray is cast again.
        _loop.Step(0.02f);
        Assert.Same(back, Cast());
        // Destroys only the component this time; its object stays, but must no longer be hit.
        EngineObject.Destroy(back);
        _loop.Step(0.02f);
        Assert.Null(Cast());
    }

    [Fact]
    public void Layer_mask_picks_layers_and_the_default_skips_ignore_raycast()
    {
        var front = Sphere("front", z: 0);
        var back = Sphere("back", z: 4);
        // The default mask leaves this layer out, so the ray passes through to the sphere behind.
        // AllLayers brings it back, and a mask of layer 0 alone matches neither sphere.
        front.GameObject.Layer = Engine.Physics.IgnoreRaycastLayer;
        back.GameObject.Layer = 5;

        Assert.Same(back, Cast());
        Assert.Same(front, Cast(Engine.Physics.AllLayers));
        Assert.Null(Cast(1 << 0));
        Assert.Same(back, Cast(1 << 5));
    }

    [Fact]
    public void A_copy_of_an_inactive_template_collides_once_placed_in_the_scene()
    {
        var holder = new GameObject("templates");
        holder.SetActive(false);
        var template = new GameObject("tube", holder.Transform);
        template.AddComponent<CapsuleCollider>().Height = 3f;
        Assert.Null(Cast());

        // Copied without a parent, so the copy is not under the inactive holder and its collider
        // joins the queries.
        var copy = EngineObject.Instantiate(template);
        copy.Transform.Position = new Vector3(0, 0, 2);

        Assert.Same(copy.GetComponent<CapsuleCollider>(), Cast());
        // The capsule stands across the ray, so only its radius counts: 10 + 2 - 0.5 = 11.5.
        Assert.Equal(11.5f, HitDistance());
    }

    [Fact]
    public void Queries_allocate_nothing()
    {
        for (var i = 0; i < 20; i++)
        {
            Sphere($"s{i}", z: i);
        }
        // Smaller than the 20 hits, so the case of dropping the farthest ones is measured as well.
        var results = new RaycastHit[8];
        // One call of each beforehand keeps first-use costs out of the measurement.
        Engine.Physics.Raycast(Down, out _);
        Engine.Physics.RaycastAll(Down, results);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Engine.Physics.Raycast(Down, out _);
            Engine.Physics.RaycastAll(Down, results);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Without_a_loop_nothing_is_hit()
    {
        Sphere("s", z: 0);
        // The fixture disposes the loop again after the test, so GameLoop.Dispose has to accept a
        // second call.
        _loop.Dispose();
        Assert.Null(GameLoop.Current);
        Assert.False(Engine.Physics.Raycast(Down, out _));
    }

    /// <summary>
    /// Gives null on a miss, so a test can compare the result directly with the collider it
    /// expects.
    /// </summary>
    private static Collider? Cast(int mask = Engine.Physics.DefaultRaycastLayers) =>
        Engine.Physics.Raycast(Down, out var hit, layerMask: mask) ? hit.Collider : null;

    /// <summary>
    /// NaN on a miss cannot equal an expected distance, so the assertion fails instead of passing
    /// by chance.
    /// </summary>
    private static float HitDistance() => Engine.Physics.Raycast(Down, out var hit) ? hit.Distance : float.NaN;

    /// <summary>
    /// The radius is left at its default; the expected distances depend on that being 0.5.
    /// </summary>
    private static SphereCollider Sphere(string name, float z, float x = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0, z);
        return go.AddComponent<SphereCollider>();
    }
}
