/*
 * Checks the rent and return order of an object pool through a subclass that writes each hook call
 * to a shared log. A test rents and returns markers, then compares the log, which shows which
 * instance was used and when a new one had to be made. The game loop must exist before the pool's
 * parent object is made, and destruction requested with Destroy shows only after the loop has
 * stepped.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly GameLoop _loop = new();
    private readonly List<string> _log = new();
    private readonly RecordingPool _pool;

    public ObjectPoolTests()
    {
        _pool = new RecordingPool(new GameObject("pool").Transform, _log);
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Returned_instances_are_reused_oldest_first_through_the_hooks()
    {
        var a = _pool.Rent();
        var b = _pool.Rent();
        // The second rent finds nothing waiting, so it has to create; the two returns then queue a
        // before b, which fixes the order below.
        Assert.NotSame(a, b);
        _pool.Return(a);
        _pool.Return(b);
        Assert.Equal((2, false, false), (_pool.Count, a.GameObject.ActiveSelf, b.GameObject.ActiveSelf));

        Assert.Same(a, _pool.Rent());
        Assert.Same(b, _pool.Rent());

        Assert.Equal(0, _pool.Count);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(
            ["create 1", "rent 1", "create 2", "rent 2", "return 1", "return 2", "rent 1", "rent 2"], _log);
    }

    [Fact]
    public void Warming_makes_instances_up_to_a_count_as_if_returned_so_rents_make_none()
    {
        var held = _pool.Rent();
        _pool.Return(held);
        _pool.Warm(3);
        // One instance waits before Warm(3), so only 2 and 3 are made. Warm(2) adds none, because
        // the count is a target for waiting instances, not a number to add.
        _pool.Warm(2);

        Assert.Equal(3, _pool.Count);
        Assert.Same(held, _pool.Rent());
        _pool.Rent();
        _pool.Rent();
        Assert.Equal(
            ["create 1", "rent 1", "return 1", "create 2", "return 2", "create 3", "return 3", "rent 1", "rent 2", "rent 3"], _log);
    }

    [Fact]
    public void Instances_destroyed_while_queued_are_passed_over()
    {
        var a = _pool.Rent();
        var b = _pool.Rent();
        _pool.Return(a);
        _pool.Return(b);
        EngineObject.Destroy(a.GameObject);
        // Destroy takes effect in this step, while the pool still holds a in its queue. The next
        // rent must therefore skip a and hand out b.
        _loop.Step(0.1f);

        Assert.Same(b, _pool.Rent());
        Assert.Equal(0, _pool.Count);
        _pool.Rent();
        Assert.Equal(["rent 2", "create 3", "rent 3"], _log[^3..]);
    }

    [Fact]
    public void Misuse_is_refused_and_clear_and_dispose_destroy_what_waits()
    {
        var a = _pool.Rent();
        var b = _pool.Rent();
        _pool.Return(a);
        Assert.Contains("returned twice", Assert.Throws<InvalidOperationException>(() => _pool.Return(a)).Message);
        // Immediate destruction makes b dead before it is returned, without stepping a frame.
        EngineObject.DestroyImmediate(b.GameObject);
        Assert.Throws<ArgumentException>(() => _pool.Return(b));
        Assert.Throws<ArgumentNullException>(() => _pool.Return(null!));

        _pool.Dispose();
        // A second Dispose must do nothing.
        _pool.Dispose();
        _loop.Step(0.1f);

        // The reference itself is still set; a destroyed engine object compares equal to null.
        Assert.True(a == null);
        Assert.Equal(0, _pool.Count);
        Assert.Throws<ObjectDisposedException>(() => _pool.Rent());
    }

    private sealed class RecordingPool(Transform parent, List<string> log) : ObjectPool<Marker>
    {
        private int _made;

        protected override Marker CreateInstance()
        {
            // The running number becomes the object's name, so log entries tell instances apart.
            var marker = new GameObject($"{++_made}", parent).AddComponent<Marker>();
            log.Add($"create {marker.Name}");
            return marker;
        }

        protected override void OnBeforeRent(Marker instance)
        {
            log.Add($"rent {instance.Name}");
            base.OnBeforeRent(instance);
        }

        protected override void OnBeforeReturn(Marker instance)
        {
            log.Add($"return {instance.Name}");
            base.OnBeforeReturn(instance);
        }
    }

    private sealed class Marker : Component
    {
    }
}
