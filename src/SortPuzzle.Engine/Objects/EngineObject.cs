namespace SortPuzzle.Engine;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null through
/// <c>==</c>/<c>!=</c> and converts to false, so "missing or destroyed" is one check.
/// Destruction requested with <see cref="Destroy(EngineObject?, float)"/> takes effect at the end
/// of the frame; until then the object is alive.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the end-of-frame destruction has run (or the object was destroyed immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool IsDestroyPending { get; set; }

    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aAlive = a is not null && !a.IsDestroyed;
        var bAlive = b is not null && !b.IsDestroyed;
        if (!aAlive || !bAlive)
        {
            return aAlive == bAlive;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a scene object (with its children and components) or a single component at the end of this frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        LoopOf(obj)?.Destroyer.Request(obj, delay);
    }

    /// <summary>Destroys at once, running the destroy hooks now. Meant for teardown and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        Destroyer.DestroyNow(obj);
    }

    /// <summary>Copies a scene object under <paramref name="parent"/>, keeping the original's local placement. References inside the copied hierarchy point into the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject =>
        ObjectCopier.Copy(original, parent);

    /// <summary>Marks a root object (or the root of the given object) as surviving scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Only scene objects and components can survive scene loads ({obj.GetType().Name} given)", nameof(obj)),
        };
        go.Loop.SceneManager.MoveToPersistent(go.Transform.Root.GameObject);
    }

    /// <summary>The first loaded component of type <typeparamref name="T"/> on an object active in its hierarchy, or null.</summary>
    public static T? FindFirstObjectByType<T>() where T : class =>
        GameLoop.Current?.SceneManager.FindFirstObjectByType<T>();

    private static GameLoop? LoopOf(EngineObject obj) => obj switch
    {
        GameObject g => g.Loop,
        Component c => c.GameObject.Loop,
        _ => GameLoop.Current,
    };
}
