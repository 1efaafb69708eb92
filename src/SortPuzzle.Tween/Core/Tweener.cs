using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// Anything that plays over time: a single tween or a <see cref="Sequence"/>.
/// <para>
/// Lifecycle: a tween is built (its allocations happen here), registered with the
/// <see cref="TweenManager"/> of its loop, and first advanced in the frame after the one it was built in.
/// It then plays if auto-play (<see cref="TweenSettings.AutoPlay"/>) said so or once <c>Play()</c>
/// is called. Each frame it is advanced by the loop's scaled delta time: first through its delay, then
/// through its duration times its loops. When the delay is over it captures its start value and runs
/// OnStart (once in its life); each advance from then on applies its value and runs OnUpdate; in the frame
/// its time reaches delay + duration × loops it lands exactly on its end value, runs OnComplete and,
/// with auto-kill (the default), is killed. A kill (by <see cref="Kill"/>, the destruction of its link or
/// its target, or auto-kill) runs OnKill once; a killed tween does nothing more. Disposing the loop kills its
/// tweens without callbacks.
/// </para>
/// <para>
/// A tween added to a sequence is played by that sequence only: its delay becomes part of its place in
/// the sequence, it captures its start value when the sequence reaches it, and it cannot be played,
/// paused, completed or killed on its own.
/// </para>
/// </summary>
public abstract partial class Tweener
{
    private readonly TweenManager _manager;
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;
    private GameObject? _link;
    private TweenCompletionWait? _completionWait;
    private bool _playing;
    private bool _killed;
    private bool _complete;

    private protected Tweener(TweenManager manager, float duration, bool isSequence)
    {
        ArgumentNullException.ThrowIfNull(manager);
        _manager = manager;
        Reset(duration, isSequence);
    }

    /// <summary>The ease of one round; sequences ease their whole time line and default to linear.</summary>
    public Ease Ease { get; private set; }

    public float Delay { get; private set; }

    /// <summary>Number of rounds; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public bool AutoKill { get; private set; }

    /// <summary>Not yet killed. A completed tween without auto-kill stays active until it is killed.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_complete && (Parent?.IsPlaying ?? _playing);

    public bool IsComplete => _complete;

    public bool IsNested => Parent is not null;

    internal TweenManager Manager => _manager;

    internal Sequence? Parent { get; private set; }

    internal int CreatedFrame { get; set; }

    /// <summary>Seconds of one round (the duration given, or a sequence's span).</summary>
    private protected double CycleDuration { get; set; }

    /// <summary>Seconds of play after the delay: one round, or all rounds (infinity when looping forever).</summary>
    public double Duration(bool includeLoops = true) =>
        !includeLoops ? CycleDuration : Loops < 0 ? double.PositiveInfinity : CycleDuration * Loops;

    /// <summary>Seconds played after the delay: in all rounds so far, or in the current one.</summary>
    public double Elapsed(bool includeLoops = true) => includeLoops ? _position : _cycleTime;

    public double ElapsedDelay() => Math.Min(_clock, Delay);

    /// <summary>An instruction for a routine to wait on; it ends when the tween completes or is killed. Built once per tween.</summary>
    public IYieldInstruction WaitForCompletion() => _completionWait ??= new TweenCompletionWait(this);

    /// <summary>Jumps to the end, running every callback on the way, and completes; a tween that loops forever has no end and is left alone.</summary>
    public void Complete()
    {
        ThrowIfNested("completed");
        if (_killed || _complete || Loops < 0)
        {
            return;
        }
        _delayDone = true;
        _clock = Delay + Duration();
        GoTo(Duration(), silent: false);
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to the end and runs OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        ThrowIfNested("killed");
        if (_killed)
        {
            return;
        }
        if (complete)
        {
            Complete();
        }
        KillNow(callbacks: true);
    }

    /// <summary>Hands the tween to its manager; the last step of every constructor, after all checks passed.</summary>
    private protected void Register() => _manager.Register(this);

    internal void PlayCore()
    {
        ThrowIfNested("played");
        _playing = true;
    }

    internal void PauseCore()
    {
        ThrowIfNested("paused");
        _playing = false;
    }

    internal void SetEaseCore(Ease ease) => Ease = ease;

    internal void SetDelayCore(float delay)
    {
        ThrowIfTimingFixed("delayed");
        if (!(delay >= 0f) || float.IsInfinity(delay))
        {
            throw new ArgumentOutOfRangeException(nameof(delay), delay, $"A delay is 0 seconds or more ({delay} given)");
        }
        Delay = delay;
    }

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        ThrowIfTimingFixed("looped");
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, $"May not loop fewer than -1 times ({loops} attempted)");
        }
        if (loops == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "May not loop 0 times: 1 plays once, -1 loops forever (0 attempted)");
        }
        Loops = loops;
        LoopType = loopType;
    }

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    /// <summary>Whether the manager may hand this object out again, as a new tween, once it is killed.</summary>
    internal bool Recyclable { get; private set; }

    /// <summary>Counts the builds of this object: a holder of a recyclable tween compares it to tell its tween from a later reuse.</summary>
    public int Generation { get; private set; }

    /// <summary>Whether the manager's lists still hold the tween; a listed one is never handed out again.</summary>
    internal bool Listed { get; set; }

    internal void SetRecyclableCore(bool recyclable) => Recyclable = recyclable;

    /// <summary>
    /// Makes the object a newly built tween: every setting, callback and time back to what a constructor
    /// gives. A routine still waiting on the old tween's completion stops waiting.
    /// </summary>
    private protected void Reset(float duration, bool isSequence)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"A tween lasts 0 seconds or more ({duration} given)");
        }
        _completionWait?.Release();
        _completionWait = null;
        Generation++;
        _onStart = _onUpdate = _onComplete = _onKill = null;
        _link = null;
        _killed = _complete = false;
        Parent = null;
        Recyclable = false;
        CycleDuration = duration;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = isSequence ? Ease.Linear : TweenSettings.DefaultEase;
        AutoKill = TweenSettings.DefaultAutoKill;
        _playing = TweenSettings.AutoPlays(isSequence);
        ResetTimeLine();
    }

    internal void SetLinkCore(GameObject? link) => _link = link;

    internal void SetOnStart(Action? action) => _onStart = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    /// <summary>Whether the link, the target or (for a sequence) a nested tween's target was destroyed.</summary>
    internal virtual bool IsGone => _link is not null && _link.IsDestroyed;

    /// <summary>Hands the tween to <paramref name="parent"/>, which folds its delay into its place.</summary>
    internal void AttachTo(Sequence parent)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("A tween can belong to one sequence only");
        }
        if (_killed)
        {
            throw new InvalidOperationException("A killed tween cannot join a sequence");
        }
        if (!ReferenceEquals(_manager, parent.Manager))
        {
            throw new InvalidOperationException("A tween can only join a sequence of its own game loop");
        }
        if (_clock > 0 || _startupDone)
        {
            throw new InvalidOperationException("A tween that has begun playing cannot join a sequence");
        }
        if (Loops < 0)
        {
            throw new InvalidOperationException("A tween inside a sequence may not loop forever");
        }
        Parent = parent;
        Delay = 0f;
        _delayDone = true;
    }

    internal void KillNow(bool callbacks)
    {
        if (_killed)
        {
            return;
        }
        _killed = true;
        _playing = false;
        KillContent(callbacks);
        if (callbacks)
        {
            _onKill?.Invoke();
        }
    }

    private protected virtual void KillContent(bool callbacks)
    {
    }

    private protected void ThrowIfTimingFixed(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"A tween inside a sequence takes its timing from the sequence; it cannot be {what} now");
        }
        if (_clock > 0 || _startupDone)
        {
            throw new InvalidOperationException($"A tween that has begun playing cannot be {what} any more");
        }
    }

    private void ThrowIfNested(string what)
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException($"A tween inside a sequence is played by the sequence; it cannot be {what} on its own");
        }
    }
}
