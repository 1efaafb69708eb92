using System.Collections;

namespace SortPuzzle.Engine;

/// <summary>
/// One running game: its scenes, time, input and subsystems. <see cref="Step"/> runs one frame:
/// input → user-interface dispatch → starts → updates → routines → tweens → late updates →
/// particles and trails → destruction → scene loads. The newest loop is <see cref="Current"/>; scene
/// objects created without a parent join its scenes.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly List<ILoopSystem>[] _systems = [new(), new(), new()];
    private readonly Dictionary<Type, object> _services = new();
    private bool _paused;

    public GameLoop(int seed = 0)
    {
        Random = new RandomSource(seed);
        SceneManager = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Current = this;
    }

    /// <summary>The loop that scene objects created without a parent join.</summary>
    public static GameLoop? Current { get; private set; }

    public Time Time { get; } = new();

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public SceneManager SceneManager { get; }

    public RandomSource Random { get; }

    public Application Application { get; } = new();

    /// <summary>When set, every frame advances exactly this many seconds whatever <see cref="Step"/> is given.</summary>
    public float? FixedStep { get; set; }

    /// <summary>Longest step a frame may take; a longer pause (a debugger, a stall) is cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public bool InFrame { get; private set; }

    public bool IsDisposed { get; private set; }

    internal ComponentRegistry Components { get; } = new();

    internal RoutineScheduler Routines { get; }

    internal Destroyer Destroyer { get; } = new();

    public void AddSystem(LoopPhase phase, ILoopSystem system) => _systems[(int)phase].Add(system);

    public void RemoveSystem(LoopPhase phase, ILoopSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>A subsystem kept once per loop (a tween manager, a physics world), created on first request.</summary>
    public T GetService<T>(Func<GameLoop, T> create) where T : class
    {
        if (!_services.TryGetValue(typeof(T), out var service))
        {
            service = create(this);
            _services[typeof(T)] = service;
        }
        return (T)service;
    }

    public T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Makes spare routine objects (with room for nesting) until <paramref name="count"/> wait, and room to run that many more, so routines started with <see cref="Component.RunRoutine"/> build none.</summary>
    public void ReserveRoutines(int count) => Routines.Reserve(count);

    /// <summary>Starts a routine that no component owns; it runs until it ends or the loop is disposed.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Routines.Start(null, routine);
    }

    public void Step(float deltaTime)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (InFrame)
        {
            throw new InvalidOperationException("Step may not be called from inside a frame");
        }
        Current = this;
        var step = FixedStep ?? System.Math.Clamp(deltaTime, 0f, MaximumDeltaTime);
        Time.Advance(step);
        InFrame = true;
        try
        {
            Input.BeginFrame();
            RunSystems(LoopPhase.PreUpdate);
            Components.RunStarts();
            Components.RunUpdates();
            Routines.Resume();
            RunSystems(LoopPhase.Tweens);
            Components.RunLateUpdates();
            RunSystems(LoopPhase.PostLateUpdate);
        }
        finally
        {
            InFrame = false;
            Destroyer.Flush(Time.DeltaTime);
            Components.Compact();
            Routines.Compact();
        }
        SceneManager.ProcessPendingLoad();
    }

    /// <summary>Tells every running component that the application was paused or resumed.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }
        _paused = paused;
        Components.BroadcastPause(paused);
    }

    /// <summary>Destroys every object of every scene, running their destroy hooks.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        Routines.StopEverything();
        Destroyer.DestroyScene(SceneManager.ActiveScene);
        Destroyer.DestroyScene(SceneManager.PersistentScene);
        Components.Clear();
        foreach (var service in _services.Values)
        {
            (service as IDisposable)?.Dispose();
        }
        IsDisposed = true;
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    private void RunSystems(LoopPhase phase)
    {
        var list = _systems[(int)phase];
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Update(this);
        }
    }
}
