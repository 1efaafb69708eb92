/*
 * Checks which renderers the render queue collects from the loop's scenes and in what order they
 * are drawn. Tests build small hierarchies with Shape, and Drawn collects afresh and returns the
 * object names in draw order. Sorting goes by sorting order, then by larger world z, then by place
 * in the hierarchy.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Rendering;

public sealed class RenderQueueTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.1f };
    private readonly RenderQueue _queue = new();

    public void Dispose() => _loop.Dispose();

    private static ShapeRenderer Shape(string name, int order = 0, float z = 0f, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // The z is local, so under a parent the world z used for sorting is the sum of both.
        go.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingOrder = order;
        return r;
    }

    private string[] Drawn()
    {
        _queue.Collect(_loop);
        return Enumerable.Range(0, _queue.Count).Select(i => _queue.Items[i].GameObject.Name).ToArray();
    }

    [Fact]
    public void Sorts_by_order_then_farther_z_first_then_hierarchy_order()
    {
        var root = Shape("root", order: 0, z: 0f);
        Shape("child-far", order: 0, z: 2f, parent: root.Transform);
        Shape("child-near", order: 0, z: -1f, parent: root.Transform);
        Shape("top", order: 5, z: 10f);
        Shape("bottom", order: -1, z: -10f);
        Shape("sibling-same-z", order: 0, z: 0f);

        // With order 0 the world z values are 2, 0, 0 and -1. The tie at 0 goes to root, which
        // comes earlier in the hierarchy. The z of 10 and -10 on top and bottom have no effect,
        // since sorting order is compared first.
        Assert.Equal(["bottom", "child-far", "root", "sibling-same-z", "child-near", "top"], Drawn());
    }

    [Fact]
    public void Child_z_is_its_world_z_and_the_surviving_scene_follows_the_active_one()
    {
        var survivor = Shape("survivor");
        // Although created first, survivor moves to the surviving scene, whose objects come after
        // the active scene's on a tie.
        EngineObject.DontDestroyOnLoad(survivor);
        var parent = Shape("parent", z: 5f);
        Shape("child", z: -5f, parent: parent.Transform);
        Shape("later");

        // The child stands at world z 0, tied with "later" and "survivor"; hierarchy order decides.
        Assert.Equal(["parent", "child", "later", "survivor"], Drawn());
    }

    [Fact]
    public void Leaves_out_what_is_not_shown()
    {
        var hiddenParent = Shape("hidden-parent");
        hiddenParent.GameObject.SetActive(false);
        Shape("under-hidden", parent: hiddenParent.Transform);
        Shape("disabled").Enabled = false;
        // A text renderer without text has nothing to draw and is left out.
        new GameObject("empty-text").AddComponent<TextRenderer>();
        new GameObject("text").AddComponent<TextRenderer>().Text = "3";
        var destroyed = Shape("destroyed");
        EngineObject.Destroy(destroyed.GameObject);
        // Destroy is deferred, so the object leaves only once this step has run.
        _loop.Step(0f);
        Shape("shown");

        Assert.Equal(["text", "shown"], Drawn());
    }

    [Fact]
    public void Collecting_again_allocates_nothing_after_warm_up()
    {
        for (var i = 0; i < 100; i++)
        {
            // Mixed orders and depths give the sort real work, so the count below covers sorting
            // as well as gathering.
            var r = Shape($"s{i}", order: i % 3, z: i % 7);
            Shape($"c{i}", parent: r.Transform);
        }
        _queue.Collect(_loop);
        // The first collects may grow buffers; only the later ones must be free of allocation.
        _queue.Collect(_loop);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            _queue.Collect(_loop);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, _queue.Count);
    }

    [Fact]
    public void Every_change_to_the_hierarchy_after_a_collect_shows_in_the_next_one()
    {
        var a = Shape("a");
        var b = Shape("b");
        var c = Shape("c", parent: a.Transform);
        Assert.Equal(["a", "c", "b"], Drawn());

        // A new parent takes the child as its last one, so c follows b, and a, moved next, follows
        // c.
        c.Transform.SetParent(b.Transform);
        Assert.Equal(["a", "b", "c"], Drawn());
        a.Transform.SetParent(b.Transform);
        Assert.Equal(["b", "c", "a"], Drawn());
        c.Transform.SetAsLastSibling();
        Assert.Equal(["b", "a", "c"], Drawn());
        b.GameObject.SetActive(false);
        // Both a and c are now under b, so hiding b hides all three.
        Assert.Empty(Drawn());
        b.GameObject.SetActive(true);
        // The disabled flag belongs to c alone, so it stays hidden although b is active again.
        c.Enabled = false;
        Assert.Equal(["b", "a"], Drawn());
        Shape("d", parent: b.Transform);
        new GameObject("e").AddComponent<TextRenderer>().Text = "e";
        Assert.Equal(["b", "a", "d", "e"], Drawn());
        // This passes the renderer, not its game object, and a's shape still has to leave the
        // queue.
        EngineObject.Destroy(a);
        _loop.Step(0f);
        Assert.Equal(["b", "d", "e"], Drawn());
        EngineObject.Destroy(b.GameObject);
        _loop.Step(0f);
        Assert.Equal(["e"], Drawn());
    }
}
