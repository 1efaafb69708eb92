namespace SortPuzzle.Engine;

/// <summary><see cref="Count"/> particles emitted at once, <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct Burst
{
    public Burst(float time, int count)
    {
        if (!(time >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A burst's time may not be negative ({time} given)");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Time = time;
        Count = count;
    }

    public float Time { get; }

    public int Count { get; }
}
