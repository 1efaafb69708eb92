using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// The tweens of one <see cref="GameLoop"/>, advanced in its <see cref="LoopPhase.Tweens"/> phase by the
/// loop's scaled delta time, in the order they were built. A tween built during frame N (in any phase,
/// in a callback too) waits in a pending list and is first advanced in frame N + 1, so after k frames of
/// step dt it has advanced exactly k × dt. Kills only mark a tween; killed and nested tweens leave the
/// lists after the walk, so no list changes while it is walked. Once its lists have grown, a frame
/// allocates nothing.
/// </summary>
public sealed class TweenManager : ILoopSystem, IDisposable
{
    private static bool IsFinished(Tweener t) => !t.IsActive || t.IsNested;
    private readonly GameLoop _loop;
    private readonly List<Tweener> _active = new();
    private readonly List<Tweener> _pending = new();
    private readonly Dictionary<Type, Stack<Tweener>> _spare = new();
    private readonly Action<Tweener> _pushSpare;
    private bool _disposed;

    private TweenManager(GameLoop loop)
    {
        _loop = loop;
        _pushSpare = PushSpare;
        loop.AddSystem(LoopPhase.Tweens, this);
    }

    /// <summary>Tweens that are built, not killed and not inside a sequence.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _active.Count; i++)
            {
                n += IsFinished(_active[i]) ? 0 : 1;
            }
            for (var i = 0; i < _pending.Count; i++)
            {
                n += IsFinished(_pending[i]) ? 0 : 1;
            }
            return n;
        }
    }

    public static TweenManager Of(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ObjectDisposedException.ThrowIf(loop.IsDisposed, loop);
        return loop.GetService(static l => new TweenManager(l));
    }

    /// <summary>The manager of <see cref="GameLoop.Current"/>.</summary>
    public static TweenManager OfCurrentLoop() =>
        Of(GameLoop.Current ?? throw new InvalidOperationException("Tweens need a running GameLoop; create one first"));

    public void Update(GameLoop loop)
    {
        var frame = _loop.Time.FrameCount;
        var deltaTime = _loop.Time.DeltaTime;
        AdmitPending(frame);
        // Tweens built during this walk go to the pending list, so the count is fixed.
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (IsFinished(tween))
            {
                continue;
            }
            if (tween.IsGone)
            {
                tween.KillNow(callbacks: true);
                continue;
            }
            tween.Tick(deltaTime);
        }
        Compact(_active, 0, _active.Count);
    }

    /// <summary>Recycled tweens of one kind waiting to be built again.</summary>
    public int SpareCount<T>() where T : Tweener => _spare.TryGetValue(typeof(T), out var stack) ? stack.Count : 0;

    internal bool TryTakeSpare<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? tween) where T : Tweener
    {
        if (!_disposed && _spare.TryGetValue(typeof(T), out var stack) && stack.TryPop(out var spare))
        {
            tween = (T)spare;
            return true;
        }
        tween = null;
        return false;
    }

    /// <summary>Kills every tween of the loop without callbacks; the loop disposes its services.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _loop.RemoveSystem(LoopPhase.Tweens, this);
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].KillNow(callbacks: false);
        }
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i].KillNow(callbacks: false);
        }
        _active.Clear();
        _pending.Clear();
    }

    internal void Register(Tweener tween)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        tween.CreatedFrame = _loop.Time.FrameCount;
        tween.Listed = true;
        _pending.Add(tween);
    }

    // Pending tweens are in build order, so the ones from earlier frames form a prefix.
    private void AdmitPending(int frame)
    {
        var n = 0;
        while (n < _pending.Count && _pending[n].CreatedFrame < frame)
        {
            var tween = _pending[n];
            if (!IsFinished(tween))
            {
                _active.Add(tween);
            }
            else
            {
                tween.Listed = false;
                Recycle(tween);
            }
            n++;
        }
        _pending.RemoveRange(0, n);
    }

    /// <summary>Drops the finished tweens of list[start..start+count), keeping the order of the rest and recycling what may be.</summary>
    private void Compact(List<Tweener> list, int start, int count)
    {
        var kept = start;
        for (var i = start; i < start + count; i++)
        {
            var tween = list[i];
            if (IsFinished(tween))
            {
                tween.Listed = false;
                Recycle(tween);
                continue;
            }
            list[kept++] = tween;
        }
        list.RemoveRange(kept, start + count - kept);
    }

    // Only a killed tween of its own (not inside a sequence) goes back: nothing else refers to it by then.
    private void Recycle(Tweener tween)
    {
        if (!tween.Recyclable || tween.IsActive || tween.IsNested)
        {
            return;
        }
        PushSpare(tween);
    }

    private void PushSpare(Tweener tween)
    {
        if (tween is Sequence sequence)
        {
            sequence.ReleaseNested(_pushSpare);
        }
        if (!_spare.TryGetValue(tween.GetType(), out var stack))
        {
            _spare[tween.GetType()] = stack = new Stack<Tweener>();
        }
        stack.Push(tween);
    }
}
