namespace SortPuzzle.Reactive;

/// <summary>
/// A synchronous event stream without a current value. <see cref="OnNext"/> calls every subscriber in
/// subscription order on the caller's thread.
/// <para>
/// Removal replaces the subscriber list instead of changing it, so a subscription disposed during a
/// delivery does not shorten the walk in progress: a later subscriber still receives the value being
/// delivered and is gone from the next delivery on. A subscription made during a delivery is appended to
/// the live list but the walk stops at the count it started with, so it first receives the next value.
/// Delivery allocates nothing.
/// </para>
/// </summary>
public sealed class Subject<T> : IDisposable
{
    private List<MyNode> _nodes = new();
    private int _nodeIndex;

    public IDisposable Subscribe(Action<T>? callback)
    {
        var node = new MyNode(_nodeIndex++, callback, this);
        _nodes.Add(node);
        return node;
    }

    public void OnNext(T value)
    {
        var nodes = _nodes;
        var count = nodes.Count;
        for (var i = 0; i < count; i++)
        {
            nodes[i].Callback?.Invoke(value);
        }
    }

    /// <summary>Ends every subscription at once; the subject stays usable and keeps counting ids.</summary>
    public void Dispose()
    {
        _nodes = new List<MyNode>();
    }

    private void UnsubscribeNode(int id)
    {
        _nodes = NodeLists.Without(_nodes, id, static n => n.Id);
    }

    /// <summary>One subscription, and the handle that ends it. Disposing it twice removes nothing further.</summary>
    public sealed class MyNode : IDisposable
    {
        private readonly Subject<T> _prop;

        internal MyNode(int id, Action<T>? callback, Subject<T> prop)
        {
            Id = id;
            Callback = callback;
            _prop = prop;
        }

        public int Id { get; }

        public Action<T>? Callback { get; }

        public void Dispose() => _prop.UnsubscribeNode(Id);
    }
}
