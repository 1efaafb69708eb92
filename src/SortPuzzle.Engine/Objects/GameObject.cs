using System.Diagnostics.CodeAnalysis;

namespace SortPuzzle.Engine;

/// <summary>
/// A scene object: a name, an activation flag, a transform and components.
/// A new object joins the scene being built or, outside a build, the active scene of
/// <see cref="GameLoop.Current"/>; a child always belongs to its root's scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = Untagged;

    public const string Untagged = "Untagged";

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, rectTransform: false)
    {
    }

    private GameObject(string name, Transform? parent, bool rectTransform)
    {
        // Under a destroyed parent the object would belong to no scene and never be destroyed itself.
        if (parent is not null && parent.IsDestroyed)
        {
            throw new ArgumentException($"Cannot create \"{name}\" under destroyed \"{parent.Name}\"", nameof(parent));
        }
        Loop = parent?.GameObject.Loop ?? GameLoop.Current
            ?? throw new InvalidOperationException($"Scene object \"{name}\" needs a running GameLoop; create one first");
        Name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        Transform.Name = name;
        _components.Add(Transform);
        ActiveInHierarchy = parent?.GameObject.ActiveInHierarchy ?? true;
        if (parent is null)
        {
            OwnScene = Loop.SceneManager.SceneForNewObjects;
            OwnScene.AddRoot(this);
        }
        else
        {
            Transform.AttachTo(parent);
        }
    }

    /// <summary>Creates a user-interface object, whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null) => new(name, parent, rectTransform: true);

    public GameLoop Loop { get; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The scene of a root object; null for children, whose scene is their root's.</summary>
    internal Scene? OwnScene { get; set; }

    public Scene Scene => Transform.Root.GameObject.OwnScene!;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Object layer used by ray casts; 0 is the default layer.</summary>
    public int Layer { get; set; }

    /// <summary>A label to look objects up by (the main camera is tagged "MainCamera"); <see cref="Untagged"/> unless set.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }
        _activeSelf = value;
        RefreshActive(Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    }

    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = now;
        Hierarchy.Changed();
        if (now)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnBecameActive();
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                _components[i].OnBecameInactive();
            }
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActive(now);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T(), runHooks: true);

    /// <summary>Adds a component and sets it up before its Awake runs, as authored data would be.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(configure);
        var component = (T)Attach(new T(), runHooks: false);
        configure(component);
        component.OnAttached();
        return component;
    }

    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"Only concrete components other than transforms can be added ({type.Name} given)", nameof(type));
        }
        return Attach((Component)Activator.CreateInstance(type)!, runHooks: true);
    }

    internal Component Attach(Component component, bool runHooks)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object \"{Name}\"");
        }
        component.GameObject = this;
        component.Name = Name;
        _components.Add(component);
        Hierarchy.Changed();
        if (runHooks)
        {
            component.OnAttached();
        }
        return component;
    }

    internal void Detach(Component component)
    {
        _components.Remove(component);
        Hierarchy.Changed();
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].IsDestroyed)
            {
                results.Add(t);
            }
        }
        return results;
    }

    /// <summary>Depth-first search of this object and its descendants; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy)
        {
            return results;
        }
        GetComponents(results);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(includeInactive, results);
        }
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
        Hierarchy.Changed();
    }
}
