using System.Collections;

namespace SortPuzzle.Engine;

/// <summary>Resumes every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<Routine> IsDoneMatch = static r => r.IsDone;
    private readonly GameLoop _loop;
    private readonly List<Routine> _routines = new();

    public RoutineScheduler(GameLoop loop)
    {
        _loop = loop;
    }

    public Routine Start(Component? owner, IEnumerator body)
    {
        var frame = _loop.Time.FrameCount;
        var routine = new Routine(owner, body, frame);
        routine.Advance(frame);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }
        return routine;
    }

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (ReferenceEquals(_routines[i].Owner, owner))
            {
                _routines[i].Stop();
            }
        }
    }

    public void StopEverything()
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }
        _routines.Clear();
    }

    public void Resume()
    {
        var frame = _loop.Time.FrameCount;
        var dt = _loop.Time.DeltaTime;
        // Routines started during this pass land at the end and wait for the next frame.
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || frame < r.NotBeforeFrame || !r.Ready(dt))
            {
                continue;
            }
            r.Advance(frame);
        }
    }

    public void Compact() => _routines.RemoveAll(IsDoneMatch);
}
