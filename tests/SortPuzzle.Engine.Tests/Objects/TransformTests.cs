/*
 * Checks how transforms combine parent and child placement, how reparenting treats it, and how
 * EngineMath turns Euler angles into quaternions and back. The placement tests build small
 * hierarchies in the active scene of the GameLoop held by the fixture, then compare world and
 * local values through Near. The refusal tests also look at the scene's root list, so that a
 * failed call is seen to leave nothing behind.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Objects;

public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// New objects are given no scene, yet turn up in this loop's active scene. xUnit builds a new
    /// fixture for each test case, so the root counts below start from an empty scene.
    /// </summary>
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_scale_rotation_and_position()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = EngineMath.Euler(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // Scale comes first, then rotation, then translation: (1,0,0) becomes (2,0,0), a 90 degree
        // turn about z makes it (0,2,0), and the parent's position gives (10,2,0).
        Near(new Vector3(10, 2, 0), child.Position);
        Near(Vector3.Zero, child.InverseTransformPoint(child.Position));

        // Setting the world position must solve for the local one: the parent's own position maps
        // to local zero.
        child.Position = new Vector3(10, 0, 0);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_placement_unless_asked_not_to()
    {
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(3, 4, 5);
        a.LocalRotation = EngineMath.Euler(0, 90, 0);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(1, 1, 1);
        b.LocalScale = new Vector3(2, 2, 2);
        b.LocalRotation = EngineMath.Euler(0, 0, 45);

        // By default the local values are recomputed so that the world ones stay. Under a parent
        // of scale 2, a world scale of 1 needs a local scale of 0.5.
        a.SetParent(b);
        Near(new Vector3(3, 4, 5), a.Position);
        Near(new Vector3(1, 1, 1), a.LossyScale);
        var fwd = Vector3.Transform(Vector3.UnitZ, a.Rotation);
        Near(new Vector3(1, 0, 0), fwd);
        // Once parented, a is no longer a root, which leaves b alone in the list.
        Assert.Single(_loop.SceneManager.ActiveScene.RootObjects);

        // Here the local values are kept instead, and with no parent they are also the world
        // values. Both objects are roots again.
        a.SetParent(null, worldPositionStays: false);
        Near(a.LocalPosition, a.Position);
        Assert.Equal(2, _loop.SceneManager.ActiveScene.RootObjects.Count);
    }

    [Fact]
    public void Parenting_under_a_destroyed_object_is_refused_whether_created_or_moved_there()
    {
        var gone = new GameObject("gone").Transform;
        // Takes effect at once, so no frame has to run before the refusals are checked.
        EngineObject.DestroyImmediate(gone.GameObject);
        var a = new GameObject("a").Transform;

        Assert.Throws<ArgumentException>(() => a.SetParent(gone));
        Assert.Contains("\"gone\"", Assert.Throws<ArgumentException>(() => new GameObject("orphan", gone)).Message);
        Assert.Throws<ArgumentException>(() => GameObject.CreateUI("orphan", gone));
        Assert.Throws<ArgumentException>(() => EngineObject.Instantiate(a.GameObject, gone));
        // The refused constructor, CreateUI and Instantiate calls must not leave a half-made
        // object at the root.
        Assert.Equal(["a"], _loop.SceneManager.ActiveScene.RootObjects.Select(r => r.Name));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        Assert.Throws<ArgumentException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Columns are the angles, the input vector and the expected result. The last row settles the
    /// order: z takes (1,0,0) to (0,1,0), then x takes it to (0,0,1); x first would end at (0,1,0).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    public void Euler_angles_apply_z_then_x_then_y(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var q = EngineMath.Euler(x, y, z);
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    [InlineData(30, 0, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Different angle triples can describe one rotation, so the rotations are compared rather
        // than the angles. The absolute dot product is used because q and -q turn a vector alike.
        var e = EngineMath.ToEuler(EngineMath.Euler(x, y, z));
        var q1 = EngineMath.Euler(x, y, z);
        var q2 = EngineMath.Euler(e);
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.99999f, $"{e}");
    }
}
