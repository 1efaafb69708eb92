using SortPuzzle.Engine;

namespace SortPuzzle.Util;

/// <summary>
/// A manager component. With <see cref="IsDontDestroy"/> set (the default) the first instance survives scene
/// loads and any later copy destroys its own object when created; with it cleared, copies may coexist.
/// </summary>
public abstract class QVSingletonComponent<T> : Component where T : class
{
    private static T? instance;

    [field: SerializeField]
    public bool IsDontDestroy { get; set; } = true;

    public static T? I
    {
        get
        {
            if (instance is EngineObject cached && cached)
            {
                return instance;
            }
            instance = FindFirstObjectByType<T>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (!IsDontDestroy)
        {
            return;
        }
        if (!ReferenceEquals(I, this))
        {
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
    }
}
