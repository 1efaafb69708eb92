namespace SortPuzzle.Engine;

/// <summary>
/// What the backend draws this frame, back to front. <see cref="Collect"/> walks the active scene and
/// then the surviving scene, depth first in hierarchy order, skipping inactive objects, and keeps
/// every renderer whose <see cref="Renderer.IsVisible"/> holds, sorted by
/// <see cref="Renderer.SortingOrder"/> (lower first), then world z (larger, farther, first), then
/// hierarchy order. The lists are reused: after the first frames a collect allocates nothing. Read
/// <see cref="Items"/> by index; a foreach over the interface allocates an enumerator.
/// </summary>
public sealed class RenderQueue
{
    // A cached comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Entry> ByDrawOrder = Compare;
    private readonly List<Renderer> _items = new();
    private Entry[] _entries = new Entry[64];
    private int _count;

    public IReadOnlyList<Renderer> Items => _items;

    public int Count => _items.Count;

    public void Collect(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _count = 0;
        CollectScene(loop.SceneManager.ActiveScene);
        CollectScene(loop.SceneManager.PersistentScene);
        _entries.AsSpan(0, _count).Sort(ByDrawOrder);
        _items.Clear();
        for (var i = 0; i < _count; i++)
        {
            _items.Add(_entries[i].Renderer);
            _entries[i] = default;
        }
    }

    private void CollectScene(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectObject(roots[i]);
        }
    }

    private void CollectObject(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && r.IsVisible)
            {
                Add(r);
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectObject(children[i].GameObject);
        }
    }

    private void Add(Renderer r)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
        }
        _entries[_count] = new Entry(r, r.SortingOrder, r.Transform.Position.Z, _count);
        _count++;
    }

    private readonly record struct Entry(Renderer Renderer, int Order, float Z, int Index);

    private static int Compare(Entry a, Entry b)
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }
        if (a.Z != b.Z)
        {
            return b.Z.CompareTo(a.Z);
        }
        return a.Index.CompareTo(b.Index);
    }
}
