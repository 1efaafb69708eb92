using System.Numerics;

namespace SortPuzzle.Reactive;

/// <summary>
/// An observable value. A new subscriber is called at once with the current value; setting a value that
/// differs by the type's own equality (exact, no tolerance; NaN equals NaN for floats) stores it and
/// calls every subscriber with it, in subscription order. Vectors compare component by component as
/// plain floats, so a NaN component is never equal to anything and is always delivered.
/// <para>
/// Delivery follows the rules of <see cref="Subject{T}"/>. A subscriber that sets a newer value starts a
/// nested delivery of that value to everyone; afterwards the interrupted delivery goes on with the value
/// it was delivering. A property has no disposal of its own: its subscriptions end through their handles.
/// </para>
/// </summary>
public sealed class ReactiveProperty<T> : IReadOnlyReactiveProperty<T>
{
    // Chosen once per element type; the vectors' own Equals counts NaN components as equal.
    private static readonly Func<T, T, bool> Same = SameFor();

    // Explicit, so the comparer is made with the first property of a type, not at its first change during play.
    static ReactiveProperty()
    {
    }

    private List<ReactiveNode> _nodes = new();
    private int _index;
    private T _value;

    public ReactiveProperty()
        : this(default!)
    {
    }

    public ReactiveProperty(T initialValue)
    {
        _value = initialValue;
    }

    public T Value
    {
        get => _value;
        set
        {
            if (Same(_value, value))
            {
                return;
            }
            _value = value;
            RaiseOnNext(value);
        }
    }

    public IDisposable Subscribe(Action<T>? callback)
    {
        var node = new ReactiveNode(_index++, callback, this);
        _nodes.Add(node);
        callback?.Invoke(_value);
        return node;
    }

    public void UnsubscribeNode(int id)
    {
        _nodes = NodeLists.Without(_nodes, id, static n => n.Id);
    }

    private void RaiseOnNext(T value)
    {
        var nodes = _nodes;
        var count = nodes.Count;
        for (var i = 0; i < count; i++)
        {
            nodes[i].Callback?.Invoke(value);
        }
    }

    private static Func<T, T, bool> SameFor()
    {
        if (typeof(T) == typeof(Vector3))
        {
            return (Func<T, T, bool>)(object)(Func<Vector3, Vector3, bool>)(static (a, b) => a.X == b.X && a.Y == b.Y && a.Z == b.Z);
        }
        if (typeof(T) == typeof(Vector2))
        {
            return (Func<T, T, bool>)(object)(Func<Vector2, Vector2, bool>)(static (a, b) => a.X == b.X && a.Y == b.Y);
        }
        return EqualityComparer<T>.Default.Equals;
    }

    public override string ToString() => _value?.ToString() ?? string.Empty;

    /// <summary>One subscription, and the handle that ends it. Disposing it twice removes nothing further.</summary>
    public sealed class ReactiveNode : IDisposable
    {
        private readonly ReactiveProperty<T> _prop;

        internal ReactiveNode(int id, Action<T>? callback, ReactiveProperty<T> prop)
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
