namespace SortPuzzle.Reactive;

/// <summary>
/// The callbacks registered for one event type. Ids start at 1 and are never reused; a removed id keeps
/// its (emptied) entry.
/// <para>
/// A removal made during <see cref="Invoke"/> takes effect at once: a removed callback that the walk has
/// not reached yet is not called. A registration made during <see cref="Invoke"/> is first called by the
/// next one.
/// </para>
/// </summary>
public sealed class MessageModel<TEvent>
{
    private readonly Dictionary<int, Entry> _actionMap = new();
    private List<Entry> _order = new();
    private int _index;

    public int Add(Action<TEvent>? action)
    {
        _index++;
        var entry = new Entry(action);
        _actionMap.Add(_index, entry);
        _order.Add(entry);
        return _index;
    }

    public void Remove(int id)
    {
        if (_actionMap.TryGetValue(id, out var entry))
        {
            entry.Action = null;
        }
    }

    public void RemoveAll()
    {
        foreach (var entry in _order)
        {
            entry.Action = null;
        }
        _actionMap.Clear();
        _order = new List<Entry>();
    }

    public void Invoke(TEvent ev)
    {
        var order = _order;
        var count = order.Count;
        for (var i = 0; i < count; i++)
        {
            order[i].Action?.Invoke(ev);
        }
    }

    private sealed class Entry(Action<TEvent>? action)
    {
        public Action<TEvent>? Action { get; set; } = action;
    }
}
