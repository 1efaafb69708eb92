using SortPuzzle.Engine;

namespace SortPuzzle.App;

/// <summary>A lap timer on the loop's scaled clock; each lap read starts the next lap.</summary>
public sealed class QVTimer
{
    private readonly Time _time;

    public QVTimer(Time time)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    public DateTime ApplicationLaunchRealTime { get; private set; }

    /// <summary>Engine seconds at which the current lap began; 0 until <see cref="Start"/> or a lap read.</summary>
    public float CurrentGameTime { get; private set; }

    public void Start()
    {
        ApplicationLaunchRealTime = DateTime.Now;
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
