using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace SortPuzzle.Engine;

/// <summary>
/// A piece of behaviour or data on a scene object.
/// <para>
/// Lifecycle, as engines run it: <see cref="Awake"/> when the component is created on an object that is
/// active in its hierarchy (else when the object first becomes active); <see cref="OnEnable"/> right after,
/// and whenever the component or its object is switched back on; <see cref="Start"/> once, before the
/// component's first <see cref="Update"/> (at the start of the next update pass); <see cref="Update"/> each
/// frame and <see cref="LateUpdate"/> after every update and routine of the frame, while active and enabled;
/// <see cref="OnDisable"/> when switched off; <see cref="OnDestroy"/> at the end of the frame in which it or
/// its object was destroyed (also for a component whose object never became active, so bound resources are
/// always released); <see cref="OnApplicationPause"/> when the application is paused or resumed.
/// </para>
/// <para>
/// Routines started with <see cref="StartRoutine"/> run their first step at once and are resumed once per
/// frame after the updates; they stop when the object is deactivated or destroyed.
/// </para>
/// </summary>
// Copies of templates build components and set their fields by reflection, and the loop looks up which
// hooks a type overrides: this keeps all of that for every component type in an ahead-of-time build.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _enableCalled;
    private bool _destroying;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameLoop Loop => GameObject.Loop;

    public Time Time => GameObject.Loop.Time;

    public InputState Input => GameObject.Loop.Input;

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal HookTable Hooks => HookTable.For(GetType());

    /// <summary>Whether the component takes part in updates; an object that is inactive in its hierarchy keeps its components from running regardless.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!Awoken || IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                CallEnable();
            }
            else
            {
                CallDisable();
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component: its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        // While the destroy hooks run the object still looks alive, but its routines have already been
        // stopped; one started now would outlive its owner.
        if (IsDestroyed || _destroying || !GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine not started: \"{GameObject.Name}\" is inactive or destroyed");
            return Routine.Finished;
        }
        return Loop.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a routine that no one waits on or stops by hand: it hands out no <see cref="Routine"/>,
    /// so the loop reuses the object once the routine ends (it still stops with its owner).
    /// </summary>
    public void RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || _destroying || !GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"Routine not started: \"{GameObject.Name}\" is inactive or destroyed");
            return;
        }
        Loop.Routines.Start(this, routine, recyclable: true);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Loop.Routines.StopAll(this);

    internal void OnAttached()
    {
        if (GameObject.ActiveInHierarchy)
        {
            OnBecameActive();
        }
    }

    internal void OnBecameActive()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (!Awoken)
        {
            Awoken = true;
            Awake();
            if (IsDestroyed || !GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (_enabled)
        {
            CallEnable();
        }
    }

    internal void OnBecameInactive()
    {
        if (_enableCalled)
        {
            CallDisable();
        }
        Loop.Routines.StopAll(this);
    }

    private void CallEnable()
    {
        if (_enableCalled)
        {
            return;
        }
        _enableCalled = true;
        if (!Started && this is not global::SortPuzzle.Engine.Transform)
        {
            Loop.Components.ScheduleStart(this);
        }
        OnEnable();
    }

    private void CallDisable()
    {
        if (!_enableCalled)
        {
            return;
        }
        _enableCalled = false;
        OnDisable();
    }

    /// <summary>Runs the destroy hooks and marks the component destroyed.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed || _destroying)
        {
            return;
        }
        _destroying = true;
        try
        {
            if (_enableCalled)
            {
                CallDisable();
            }
            Loop.Routines.StopAll(this);
            OnDestroy();
        }
        finally
        {
            IsDestroyed = true;
        }
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }
}
