using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>A lap timer on the loop's scaled clock; each lap read starts the next lap.</summary>
public sealed class QVTimer
{
    private readonly Time _time;
    private readonly TimeProvider _clock;

    /// <param name="clock">The wall clock <see cref="Start"/> reads; the system's by default.</param>
    public QVTimer(Time time, TimeProvider? clock = null)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
        _clock = clock ?? TimeProvider.System;
    }

    public DateTime ApplicationLaunchRealTime { get; private set; }

    /// <summary>Engine seconds at which the current lap began; 0 until <see cref="Start"/> or a lap read.</summary>
    public float CurrentGameTime { get; private set; }

    public void Start()
    {
        ApplicationLaunchRealTime = _clock.GetLocalNow().DateTime;
        CurrentGameTime = (float)_time.Elapsed;
    }

    /// <summary>Seconds since the previous call (or <see cref="Start"/>, or time 0), starting a new lap.</summary>
    public float GetElapsedGameTime()
    {
        var now = (float)_time.Elapsed;
        var elapsed = now - CurrentGameTime;
        CurrentGameTime = now;
        return elapsed;
    }
}
