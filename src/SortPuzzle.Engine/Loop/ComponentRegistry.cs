namespace SortPuzzle.Engine;

/// <summary>
/// The components the loop calls each frame. Components created during a frame are started at the
/// beginning of the next update pass, so no list is changed while it is walked.
/// </summary>
internal sealed class ComponentRegistry
{
    private static readonly Predicate<Component> IsDestroyedMatch = static c => c.IsDestroyed;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _pausers = new();

    public void ScheduleStart(Component c)
    {
        // The hooks of a type are looked up by reflection once; here, so a component first switched on in play does not.
        _ = c.Hooks;
        _pendingStart.Add(c);
    }

    /// <summary>Starts pending components; ones created by a Start are started in the same pass.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled || IsLeaving(c))
            {
                continue;
            }
            var hooks = c.Hooks;
            if (hooks.HasUpdate)
            {
                _updaters.Add(c);
            }
            if (hooks.HasLateUpdate)
            {
                _lateUpdaters.Add(c);
            }
            if (hooks.HasPause)
            {
                _pausers.Add(c);
            }
            c.RunStart();
        }
        _pendingStart.Clear();
    }

    // A component already on its way out never starts, just as one destroyed in the frame it was made,
    // e.g. the copy of a surviving manager that a reloaded scene brings along.
    private static bool IsLeaving(Component c)
    {
        if (c.IsDestroyPending)
        {
            return true;
        }
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyPending)
            {
                return true;
            }
        }
        return false;
    }

    public void RunUpdates()
    {
        for (var i = 0; i < _updaters.Count; i++)
        {
            var c = _updaters[i];
            if (c.IsActiveAndEnabled)
            {
                c.Update();
            }
        }
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < _lateUpdaters.Count; i++)
        {
            var c = _lateUpdaters[i];
            if (c.IsActiveAndEnabled)
            {
                c.LateUpdate();
            }
        }
    }

    public void BroadcastPause(bool paused)
    {
        for (var i = 0; i < _pausers.Count; i++)
        {
            var c = _pausers[i];
            if (c.IsActiveAndEnabled)
            {
                c.OnApplicationPause(paused);
            }
        }
    }

    public void Compact()
    {
        _updaters.RemoveAll(IsDestroyedMatch);
        _lateUpdaters.RemoveAll(IsDestroyedMatch);
        _pausers.RemoveAll(IsDestroyedMatch);
    }

    public void Clear()
    {
        _pendingStart.Clear();
        _updaters.Clear();
        _lateUpdaters.Clear();
        _pausers.Clear();
    }
}
