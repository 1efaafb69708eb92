namespace SortPuzzle.Tween;

// The time line: delay, rounds, and the jump to a play position that every advance comes down to.
public abstract partial class Tweener
{
    private double _clock;
    private double _position;
    private double _cycleTime;
    private int _cycle;
    private int _version;
    private bool _delayDone;
    private bool _startupDone;
    private bool _startFired;

    private bool Yoyo => LoopType == LoopType.Yoyo;

    private void ResetTimeLine()
    {
        _clock = _position = _cycleTime = 0;
        _cycle = 0;
        _version++;
        _delayDone = _startupDone = _startFired = false;
    }

    /// <summary>Changes whenever the tween is moved; a callback that moved it makes the move in progress stop.</summary>
    private protected int Version => _version;

    /// <summary>Captures the start value; runs once, when the tween is first reached.</summary>
    private protected abstract void Startup();

    /// <summary>
    /// Shows the tween at <paramref name="progress"/> of one round (0 start, 1 end; a yoyo round running
    /// back goes from 1 to 0). Silent renders rewind or fast-forward and run no callbacks.
    /// </summary>
    private protected abstract void Render(double progress, bool silent);

    /// <summary>Puts the content back at its start when a round restarts (a sequence rewinds its children).</summary>
    private protected virtual void RewindContent() => Render(0, silent: true);

    /// <summary>Puts the content at the end of a round when a restarting round is re-entered from behind.</summary>
    private protected virtual void FastForwardContent()
    {
    }

    private protected float EasedProgress(double progress) => EaseFunction.Evaluate(Ease, (float)progress);

    /// <summary>One frame of a tween that no sequence owns.</summary>
    internal void Tick(float deltaTime)
    {
        if (!_playing || _complete || _killed)
        {
            return;
        }
        _clock += deltaTime;
        if (!_delayDone)
        {
            if (!TimeMath.Reached(_clock, Delay))
            {
                return;
            }
            _delayDone = true;
        }
        var full = Duration();
        var position = !double.IsInfinity(full) && TimeMath.Reached(_clock, Delay + full)
            ? full
            : Math.Max(0, _clock - Delay);
        GoTo(position, silent: false);
    }

    /// <summary>Shows the tween at <paramref name="position"/> seconds after its delay, across rounds.</summary>
    internal void GoTo(double position, bool silent)
    {
        var version = ++_version;
        var full = Duration();
        position = Math.Max(0, position);
        if (!double.IsInfinity(full) && TimeMath.Reached(position, full))
        {
            position = full;
        }
        if (!_startupDone)
        {
            _startupDone = true;
            Startup();
        }
        if (!_startFired && !silent)
        {
            _startFired = true;
            _onStart?.Invoke();
            if (Superseded(version))
            {
                return;
            }
        }
        var (cycle, progress, cycleTime) = Locate(position, full);
        if (!CrossRounds(cycle, silent, version))
        {
            return;
        }
        _position = position;
        _cycleTime = cycleTime;
        Render(progress, silent);
        if (Superseded(version))
        {
            return;
        }
        if (!silent)
        {
            _onUpdate?.Invoke();
            if (Superseded(version))
            {
                return;
            }
        }
        if (position < full)
        {
            _complete = false;
            return;
        }
        if (_complete)
        {
            return;
        }
        _complete = true;
        if (!silent)
        {
            _onComplete?.Invoke();
            if (Superseded(version))
            {
                return;
            }
        }
        if (AutoKill && Parent is null)
        {
            KillNow(callbacks: true);
        }
    }

    /// <summary>Sets a nested tween back to its start, as its sequence does when it restarts a round.</summary>
    internal void Rewind()
    {
        if (!_startupDone)
        {
            return;
        }
        _version++;
        _cycle = 0;
        _position = 0;
        _cycleTime = 0;
        _complete = false;
        RewindContent();
    }

    private bool Superseded(int version) => _killed || version != _version;

    private bool Forward(int cycle) => !Yoyo || cycle % 2 == 0;

    /// <summary>Plays out the round edges between the current round and <paramref name="cycle"/>; false when a callback took over.</summary>
    private bool CrossRounds(int cycle, bool silent, int version)
    {
        while (_cycle < cycle)
        {
            Render(Forward(_cycle) ? 1 : 0, silent);
            if (Superseded(version))
            {
                return false;
            }
            _cycle++;
            if (!Yoyo)
            {
                RewindContent();
            }
        }
        while (_cycle > cycle)
        {
            Render(Forward(_cycle) ? 0 : 1, silent);
            if (Superseded(version))
            {
                return false;
            }
            _cycle--;
            if (!Yoyo)
            {
                FastForwardContent();
            }
        }
        return true;
    }

    private (int Cycle, double Progress, double CycleTime) Locate(double position, double full)
    {
        var d = CycleDuration;
        if (d <= 0)
        {
            var last = Loops < 0 ? 0 : Loops - 1;
            return (last, Forward(last) ? 1 : 0, 0);
        }
        var cycle = (int)Math.Min(int.MaxValue - 1, Math.Floor(position / d));
        if (TimeMath.Reached(position, (cycle + 1) * d))
        {
            cycle++;
        }
        double time;
        if (position >= full || (Loops > 0 && cycle >= Loops))
        {
            cycle = Loops - 1;
            time = d;
        }
        else
        {
            time = Math.Clamp(position - cycle * d, 0, d);
        }
        var fraction = time / d;
        return (cycle, Forward(cycle) ? fraction : 1 - fraction, time);
    }
}
