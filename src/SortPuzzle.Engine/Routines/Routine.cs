using System.Collections;

namespace SortPuzzle.Engine;

/// <summary>
/// A running iterator owned by a component. A routine may yield: null (the next frame), a
/// <see cref="WaitForSeconds"/>, an <see cref="IYieldInstruction"/> (a condition, a tween, a load), another
/// <see cref="Routine"/>, or an <see cref="IEnumerator"/>, which runs nested: its first step at once, and the
/// outer routine goes on when it ends. Whatever it waits for, a routine resumes no earlier than the next frame.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private const double WaitSlack = 1e-6;
    // The outermost body sits in fields; only a nested wait needs the list, so a flat routine is one object.
    private IEnumerator? _body;
    private int _bodyStart;
    private List<(IEnumerator Body, int StartFrame)>? _nested;
    private IYieldInstruction? _wait;
    private double _waitSeconds = -1;
    private double _waited;

    internal Routine(Component? owner, IEnumerator body, int frame)
    {
        Owner = owner;
        _body = body;
        _bodyStart = frame;
    }

    /// <summary>A routine that has already ended.</summary>
    public static Routine Finished { get; } = CreateFinished();

    public Component? Owner { get; private set; }

    /// <summary>Started with nothing holding it, so its scheduler reuses it once it ends.</summary>
    internal bool Recyclable { get; init; }

    public bool IsDone { get; private set; }

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal int NotBeforeFrame { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _body = null;
        _nested?.Clear();
        _wait = null;
    }

    /// <summary>Whether the routine's wait is over this frame; time waits count the frame's delta.</summary>
    internal bool Ready(float deltaTime)
    {
        if (_waitSeconds >= 0)
        {
            _waited += deltaTime;
            // Frame steps are floats summed in a double: ten steps of 0.01f fall short of 0.1f by a few
            // billionths, which must not cost a whole extra frame.
            if (_waited < _waitSeconds - WaitSlack * Math.Max(1.0, _waitSeconds))
            {
                return false;
            }
            _waitSeconds = -1;
            return true;
        }
        if (_wait is not null)
        {
            if (_wait.KeepWaiting)
            {
                return false;
            }
            _wait = null;
        }
        return true;
    }

    /// <summary>Runs steps until the routine yields something to wait for, or ends.</summary>
    internal void Advance(int frame)
    {
        while (!IsDone)
        {
            var (body, startFrame) = _nested is { Count: > 0 } nested ? nested[^1] : (_body!, _bodyStart);
            bool moved;
            try
            {
                moved = body.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                if (_nested is { Count: > 0 } open)
                {
                    open.RemoveAt(open.Count - 1);
                }
                else
                {
                    _body = null;
                    IsDone = true;
                    return;
                }
                if (startFrame == frame)
                {
                    // A nested routine that ended in the frame it began still counts as a wait.
                    NotBeforeFrame = frame + 1;
                    return;
                }
                continue;
            }
            NotBeforeFrame = frame + 1;
            switch (body.Current)
            {
                case IEnumerator inner:
                    (_nested ??= new List<(IEnumerator Body, int StartFrame)>(2)).Add((inner, frame));
                    continue;
                case WaitForSeconds w:
                    _waitSeconds = w.Seconds;
                    _waited = 0;
                    return;
                case IYieldInstruction instruction:
                    _wait = instruction;
                    return;
                default:
                    return;
            }
        }
    }

    /// <summary>Makes the list a nested wait needs now, not at the first nesting.</summary>
    internal void PrepareNesting() => _nested ??= new List<(IEnumerator Body, int StartFrame)>(4);

    /// <summary>Makes an ended, recyclable routine a new one running <paramref name="body"/>.</summary>
    internal void Restart(Component? owner, IEnumerator body, int frame)
    {
        Owner = owner;
        _body = body;
        _bodyStart = frame;
        _nested?.Clear();
        _wait = null;
        _waitSeconds = -1;
        _waited = 0;
        IsDone = false;
        NotBeforeFrame = 0;
    }

    private static Routine CreateFinished()
    {
        var r = new Routine(null, Array.Empty<object>().GetEnumerator(), 0);
        r.Stop();
        return r;
    }
}
