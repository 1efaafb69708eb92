/*
 * Keeps one loop's timers in a list and fires the due ones in its update pass. Of creates the
 * scheduler and registers it with the loop; Add returns the entry itself as the cancel handle. A
 * null Action marks an entry as fired or cancelled, and Update sweeps such entries only after its
 * pass, so cancelling from a callback does not shift the indexes.
 */
namespace SortPuzzle.Engine;

/// <summary>The loop's pending one-shot timers, checked in <see cref="LoopPhase.PreUpdate"/>.</summary>
internal sealed class TimerScheduler : ILoopSystem, IDisposable
{
    private readonly GameLoop _loop;
    private readonly List<Entry> _timers = new();

    private TimerScheduler(GameLoop loop)
    {
        _loop = loop;
    }

    /// <summary>
    /// Includes cancelled entries until the next sweep.
    /// </summary>
    public int Count => _timers.Count;

    public static TimerScheduler Of(GameLoop loop) => loop.GetService(static l =>
    {
        var scheduler = new TimerScheduler(l);
        l.AddSystem(LoopPhase.PreUpdate, scheduler);
        return scheduler;
    });

    public IDisposable Add(float seconds, Action action, bool unscaled)
    {
        var time = _loop.Time;
        // Due is an absolute time on the chosen clock, so Update only has to compare.
        var entry = new Entry((unscaled ? time.UnscaledElapsed : time.Elapsed) + seconds, unscaled, time.FrameCount, action);
        _timers.Add(entry);
        return entry;
    }

    public void Update(GameLoop loop)
    {
        var time = loop.Time;
        // Timers started by a callback of this pass are appended past the count and wait for a later frame.
        var count = _timers.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = _timers[i];
                if (t.Action is null || time.FrameCount <= t.StartFrame)
                {
                    continue;
                }
                if ((t.Unscaled ? time.UnscaledElapsed : time.Elapsed) >= t.Due)
                {
                    var action = t.Action;
                    // Cleared before the call, so a callback that throws cannot fire again.
                    t.Dispose();
                    action();
                }
            }
        }
        finally
        {
            // Runs even when a callback throws; timers not yet reached stay for a later frame.
            _timers.RemoveAll(static t => t.Action is null);
        }
    }

    public void Dispose()
    {
        foreach (var t in _timers)
        {
            t.Dispose();
        }
        _timers.Clear();
    }

    private sealed class Entry(double due, bool unscaled, int startFrame, Action action) : IDisposable
    {
        public double Due { get; } = due;

        public bool Unscaled { get; } = unscaled;

        public int StartFrame { get; } = startFrame;

        public Action? Action { get; private set; } = action;

        public void Dispose() => Action = null;
    }
}
