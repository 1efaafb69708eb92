namespace SortPuzzle.Engine;

/// <summary>A named set of root scene objects, built by the scene builder registered under its name.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
        IsLoaded = true;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        _roots.Add(go);
        Hierarchy.Changed();
    }

    internal void RemoveRoot(GameObject go)
    {
        _roots.Remove(go);
        Hierarchy.Changed();
    }

    public override string ToString() => Name;
}
