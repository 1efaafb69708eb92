namespace SortPuzzle.Tween;

/// <summary>
/// Tweens and callbacks placed on one time line and played as one tween. Build it first (Append, Join,
/// Insert, intervals, callbacks); it is locked once it begins playing or joins another sequence.
/// <para>
/// Playing moves a play head over the time line. Moving forward walks the entries in the order they were
/// added; a nested tween is played when the head reaches its start (capturing its start value then, so
/// two appended moves chain) and is brought exactly to its end when the head passes it; a callback runs
/// when the head reaches its time. Moving back (a yoyo round, an overshooting ease) walks the entries in
/// reverse, plays nested tweens backwards and runs the callbacks it passes again. A restarting round first
/// rewinds the nested tweens, last first, so each target returns to where the round began.
/// </para>
/// </summary>
public sealed class Sequence : Tweener
{
    // Room for the longest flights, so a recycled sequence never grows its list in play.
    private readonly List<SequenceEntry> _entries = new(8);
    private double _lastInsert;
    private double _head = TimeMath.BeforeStart;
    private bool _started;

    private Sequence(TweenManager manager)
        : base(manager, 0f, isSequence: true)
    {
        Register();
    }

    /// <summary>A recycled sequence of the manager when one waits (see <see cref="TweenerExtensions.SetRecyclable"/>), else a new one.</summary>
    internal static Sequence Create(TweenManager manager)
    {
        if (!manager.TryTakeSpare(out Sequence? sequence))
        {
            return new Sequence(manager);
        }
        sequence.Reset(0f, isSequence: true);
        sequence._entries.Clear();
        sequence._lastInsert = 0;
        sequence._head = TimeMath.BeforeStart;
        sequence._started = false;
        sequence.Register();
        return sequence;
    }

    /// <summary>Hands the recyclable tweens placed in this killed sequence to <paramref name="recycle"/>; nothing else refers to them now.</summary>
    internal void ReleaseNested(Action<Tweener> recycle)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Tween is { Recyclable: true, IsActive: false, Listed: false } tween)
            {
                recycle(tween);
            }
        }
        _entries.Clear();
    }

    internal override bool IsGone
    {
        get
        {
            if (base.IsGone)
            {
                return true;
            }
            for (var i = 0; i < _entries.Count; i++)
            {
                if (_entries[i].Tween?.IsGone == true)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Places <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tweener tween) => Insert(CycleDuration, tween, nameof(Append));

    /// <summary>Places <paramref name="tween"/> at the start of the tween added last.</summary>
    public Sequence Join(Tweener tween) => Insert(_lastInsert, tween, nameof(Join));

    public Sequence Insert(float time, Tweener tween) => Insert(CheckTime(time, nameof(time)), tween, nameof(Insert));

    public Sequence AppendInterval(float seconds)
    {
        ThrowIfLocked(nameof(AppendInterval));
        CycleDuration += CheckTime(seconds, nameof(seconds));
        return this;
    }

    /// <summary>Moves everything placed so far later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfLocked(nameof(PrependInterval));
        var shift = CheckTime(seconds, nameof(seconds));
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i] = _entries[i].Shifted(shift);
        }
        _lastInsert += shift;
        CycleDuration += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(CycleDuration, callback, nameof(AppendCallback));

    public Sequence InsertCallback(float time, Action callback) =>
        InsertCallback(CheckTime(time, nameof(time)), callback, nameof(InsertCallback));

    private protected override void Startup() => _started = true;

    private protected override void Render(double progress, bool silent)
    {
        // Eases work in floats; a linear sequence skips them so the play head keeps the double precision
        // its entries' marks are compared in.
        var to = Ease == Ease.Linear ? progress * CycleDuration : EasedProgress(progress) * CycleDuration;
        MoveHead(to, silent);
    }

    private protected override void RewindContent()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Tween?.Rewind();
        }
        _head = TimeMath.BeforeStart;
    }

    private protected override void FastForwardContent() => MoveHead(CycleDuration, silent: true);

    private protected override void KillContent(bool callbacks)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.KillNow(callbacks);
        }
    }

    private void MoveHead(double to, bool silent)
    {
        var from = _head;
        _head = to;
        if (to > from)
        {
            PlayForward(from, to, silent);
        }
        else if (to < from)
        {
            PlayBackward(from, to, silent);
        }
    }

    private void PlayForward(double from, double to, bool silent)
    {
        var version = Version;
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (!TimeMath.Reached(to, entry.Start) || TimeMath.Reached(from, entry.End))
            {
                continue;
            }
            if (entry.Tween is { } tween)
            {
                tween.GoTo(TimeMath.Reached(to, entry.End) ? entry.End - entry.Start : Math.Max(0, to - entry.Start), silent);
            }
            else if (!silent)
            {
                entry.Callback!.Invoke();
            }
            if (!IsActive || version != Version)
            {
                return;
            }
        }
    }

    private void PlayBackward(double from, double to, bool silent)
    {
        var version = Version;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            if (!TimeMath.ReachedBack(to, entry.End) || TimeMath.ReachedBack(from, entry.Start))
            {
                continue;
            }
            if (entry.Tween is { } tween)
            {
                tween.GoTo(TimeMath.ReachedBack(to, entry.Start) ? 0 : Math.Min(entry.End, to) - entry.Start, silent);
            }
            else if (!silent)
            {
                entry.Callback!.Invoke();
            }
            if (!IsActive || version != Version)
            {
                return;
            }
        }
    }

    private Sequence Insert(double time, Tweener tween, string operation)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked(operation);
        if (ReferenceEquals(tween, this))
        {
            throw new InvalidOperationException("A sequence cannot contain itself");
        }
        var start = time + tween.Delay;
        tween.AttachTo(this);
        var end = start + tween.Duration();
        _entries.Add(new SequenceEntry(start, end, tween, null));
        _lastInsert = start;
        CycleDuration = Math.Max(CycleDuration, end);
        return this;
    }

    private Sequence InsertCallback(double time, Action callback, string operation)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfLocked(operation);
        _entries.Add(new SequenceEntry(time, time, null, callback));
        CycleDuration = Math.Max(CycleDuration, time);
        return this;
    }

    private void ThrowIfLocked(string operation)
    {
        if (_started || IsNested || !IsActive || ElapsedDelay() > 0)
        {
            throw new InvalidOperationException($"A sequence can only be built before it plays, joins another sequence or is killed ({operation} attempted)");
        }
    }

    private static double CheckTime(float seconds, string name)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(name, seconds, $"A time on a sequence is 0 seconds or more ({seconds} given)");
        }
        return seconds;
    }
}
