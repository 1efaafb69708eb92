namespace SortPuzzle.Engine;

/// <summary>
/// What the backend draws this frame, back to front. <see cref="Collect"/> walks the active scene and
/// then the surviving scene, depth first in hierarchy order, skipping inactive objects, and keeps
/// every renderer whose <see cref="Renderer.IsVisible"/> holds, sorted by
/// <see cref="Renderer.SortingOrder"/> (lower first), then world z (larger, farther, first), then
/// hierarchy order. The walk's renderers are kept until the hierarchy changes (<see cref="Hierarchy"/>),
/// so most frames only ask each one whether it is visible. The lists are reused: after the first frames
/// a collect allocates nothing. Read <see cref="Items"/> by index; a foreach over the interface
/// allocates an enumerator.
/// </summary>
public sealed class RenderQueue
{
    // A cached comparison: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Entry> ByDrawOrder = Compare;
    private readonly List<Renderer> _items = new();
    private readonly List<Renderer> _walked = new();
    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _walkedVersion;
    private Scene? _walkedActive;
    private Scene? _walkedPersistent;

    public IReadOnlyList<Renderer> Items => _items;

    public int Count => _items.Count;

    public void Collect(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var (active, persistent) = (loop.SceneManager.ActiveScene, loop.SceneManager.PersistentScene);
        var version = Hierarchy.Version;
        if (version != _walkedVersion || !ReferenceEquals(active, _walkedActive) || !ReferenceEquals(persistent, _walkedPersistent))
        {
            _walked.Clear();
            CollectScene(active);
            CollectScene(persistent);
            (_walkedVersion, _walkedActive, _walkedPersistent) = (version, active, persistent);
        }
        _count = 0;
        for (var i = 0; i < _walked.Count; i++)
        {
            if (_walked[i].IsVisible)
            {
                Add(_walked[i]);
            }
        }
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
            if (components[i] is Renderer r)
            {
                _walked.Add(r);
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
