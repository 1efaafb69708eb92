using System.Collections;

namespace SortPuzzle.Engine;

/// <summary>Resumes every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameLoop _loop;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _spare = new();

    public RoutineScheduler(GameLoop loop)
    {
        _loop = loop;
    }

    /// <summary>Routines that ended and wait to be reused by <see cref="Start"/> with recycling.</summary>
    public int SpareCount => _spare.Count;

    /// <param name="recyclable">Whether no one holds the routine, so its object may be reused once it ends.</param>
    public Routine Start(Component? owner, IEnumerator body, bool recyclable = false)
    {
        var frame = _loop.Time.FrameCount;
        Routine routine;
        if (recyclable && _spare.TryPop(out var spare))
        {
            routine = spare;
            routine.Restart(owner, body, frame);
        }
        else
        {
            routine = new Routine(owner, body, frame) { Recyclable = recyclable };
        }
        routine.Advance(frame);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }
        else if (recyclable)
        {
            _spare.Push(routine);
        }
        return routine;
    }

    public void Reserve(int count)
    {
        for (var i = _spare.Count; i < count; i++)
        {
            var routine = new Routine(null, Enumerable.Empty<object>().GetEnumerator(), 0) { Recyclable = true };
            routine.Stop();
            routine.PrepareNesting();
            _spare.Push(routine);
        }
        // Room to run them all at once, beside the ones running now.
        _routines.EnsureCapacity(_routines.Count + count);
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

    public void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone)
            {
                _routines[kept++] = r;
            }
            else if (r.Recyclable)
            {
                _spare.Push(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
