namespace SortPuzzle.Engine;

/// <summary>
/// Loads scenes by name. A load requested during a frame takes effect after that frame (a later request
/// in the same frame wins); outside a frame it takes effect at once. An asynchronous load completes at the
/// end of the following frame. Loading destroys every object of the active scene except those marked to
/// survive scene loads, which live in <see cref="PersistentScene"/>.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop _loop;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> _waiting = new();
    private Scene? _building;
    private string? _pendingName;
    private int _pendingFrame;

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>How many scene loads have completed.</summary>
    public int LoadCount { get; private set; }

    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    public void LoadScene(string name)
    {
        EnsureRegistered(name);
        if (_loop.InFrame)
        {
            _pendingName = name;
            _pendingFrame = _loop.Time.FrameCount;
            return;
        }
        _pendingName = null;
        Load(name);
    }

    public AsyncOperation LoadSceneAsync(string name)
    {
        EnsureRegistered(name);
        var op = new AsyncOperation();
        _waiting.Add(op);
        _pendingName = name;
        _pendingFrame = _loop.Time.FrameCount + 1;
        return op;
    }

    /// <summary>Runs a load whose frame has come; called at the end of each frame.</summary>
    internal void ProcessPendingLoad()
    {
        if (_pendingName is null || _loop.Time.FrameCount < _pendingFrame)
        {
            return;
        }
        var name = _pendingName;
        _pendingName = null;
        Load(name);
    }

    internal void MoveToPersistent(GameObject root)
    {
        var scene = root.OwnScene;
        if (scene is null || ReferenceEquals(scene, PersistentScene))
        {
            return;
        }
        scene.RemoveRoot(root);
        root.OwnScene = PersistentScene;
        PersistentScene.AddRoot(root);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on an object active in its hierarchy, searching the surviving objects first, then the active scene, roots in order, depth first.</summary>
    public T? FindFirstObjectByType<T>() where T : class =>
        Find<T>(PersistentScene) ?? Find<T>(ActiveScene) ?? (_building is null ? null : Find<T>(_building));

    private static T? Find<T>(Scene scene) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = roots[i].GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private void EnsureRegistered(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene named \"{name}\" is registered", nameof(name));
        }
    }

    private void Load(string name)
    {
        var old = ActiveScene;
        Destroyer.DestroyScene(old);
        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        _building = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception ex)
        {
            _building = null;
            Destroyer.DestroyScene(scene);
            CompleteWaiting();
            throw new SceneLoadException(name, $"Scene \"{name}\" could not be built: {ex.Message}", ex);
        }
        _building = null;
        LoadCount++;
        CompleteWaiting();
        SceneLoaded?.Invoke(scene);
    }

    private void CompleteWaiting()
    {
        for (var i = 0; i < _waiting.Count; i++)
        {
            _waiting[i].Complete();
        }
        _waiting.Clear();
    }
}
