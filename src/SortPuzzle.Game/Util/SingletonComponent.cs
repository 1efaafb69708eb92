using SortPuzzle.Engine;

namespace SortPuzzle.Util;

/// <summary>
/// A component of which one instance lives per scene. <see cref="I"/> finds the first active loaded one and
/// caches it; a second instance destroys its own object when it is created.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : class
{
    private static T? _instance;

    public static T? I
    {
        get
        {
            if (_instance is EngineObject cached && cached)
            {
                return _instance;
            }
            _instance = FindFirstObjectByType<T>();
            return _instance;
        }
    }

    public static T? Instance => I;

    protected virtual bool _isDontDestroy => false;

    protected override void Awake()
    {
        if (!ReferenceEquals(I, this))
        {
            Destroy(GameObject);
            return;
        }
        if (_isDontDestroy)
        {
            DontDestroyOnLoad(GameObject);
        }
    }
}
