using System.Diagnostics;

namespace SortPuzzle.Engine;

/// <summary>Frame time of one loop. Scaled values follow <see cref="TimeScale"/>; unscaled ones do not.</summary>
public sealed class Time
{
    private readonly Stopwatch _real = Stopwatch.StartNew();
    private float _timeScale = 1f;

    /// <summary>Seconds this frame advanced game time (the step times <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the loop began, including this frame's step.</summary>
    public double Elapsed { get; private set; }

    public double UnscaledElapsed { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float RealTimeSinceStartup => (float)_real.Elapsed.TotalSeconds;

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Time scale may not be negative ({value} given)");
            }
            _timeScale = value;
        }
    }

    internal void Advance(float step)
    {
        FrameCount++;
        UnscaledDeltaTime = step;
        DeltaTime = step * _timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += step;
    }
}
