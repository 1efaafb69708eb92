/*
 * Checks how AddTo ties a disposable to the life of a game object: it is disposed when the object
 * is destroyed, or at once when there is no living owner. The tests bind Handle objects that write
 * their names to the shared _disposed list, so the list shows which of them ended and in what
 * order. After Destroy the tests step the loop before they look; after DestroyImmediate they do
 * not.
 */
using SortPuzzle.Engine;
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Reactive;

public sealed class LifetimeBindingTests : IDisposable
{
    private readonly GameLoop _loop = new();
    private readonly List<string> _disposed = new();

    public void Dispose() => _loop.Dispose();

    private Handle H(string name) => new(name, _disposed);

    [Fact]
    public void Destroying_an_object_ends_exactly_its_subscriptions_in_binding_order()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        H("a1").AddTo(a);
        H("b1").AddTo(b);
        // Binding through the transform counts as binding to its object, so a2 keeps its place
        // between a1 and a3.
        H("a2").AddTo(a.Transform);
        H("a3").AddTo(a);

        EngineObject.Destroy(a);
        _loop.Step(0.1f);

        Assert.Equal(["a1", "a2", "a3"], _disposed);
        // The three bindings share one trigger component instead of adding one each.
        Assert.Single(a.Components, c => c is ObservableDestroyTrigger);
        Assert.True(b);
    }

    [Fact]
    public void Binding_to_a_missing_or_destroyed_owner_disposes_at_once_and_returns_the_handle()
    {
        var gone = new GameObject("gone");
        var component = gone.AddComponent<ObservableDestroyTrigger>();
        EngineObject.DestroyImmediate(gone);

        var h1 = H("object");
        var h2 = H("component");
        var h3 = H("null");
        Assert.Same(h1, h1.AddTo(gone));
        Assert.Same(h2, h2.AddTo(component));
        Assert.Same(h3, h3.AddTo((GameObject?)null));
        Assert.Equal(["object", "component", "null"], _disposed);
    }

    [Fact]
    public void Subscriptions_bound_to_an_object_that_never_became_active_still_end()
    {
        var holder = new GameObject("holder");
        // Switched off before the child is made, so the child is at no time active in the
        // hierarchy.
        holder.SetActive(false);
        var child = new GameObject("child", holder.Transform);
        H("c").AddTo(child);
        EngineObject.Destroy(holder);
        _loop.Step(0.1f);
        Assert.Equal(["c"], _disposed);
    }

    private sealed class Handle(string name, List<string> log) : IDisposable
    {
        /// <summary>
        /// Logs on each call without a guard, so a handle disposed twice would appear twice in the
        /// list.
        /// </summary>
        public void Dispose() => log.Add(name);
    }
}
