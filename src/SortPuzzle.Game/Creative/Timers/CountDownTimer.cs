using SortPuzzle.Engine;

namespace SortPuzzle.Creative;

/// <summary>
/// A count-down in scaled frame time that reports the remaining time at every interval boundary it
/// passes (each boundary once, in order, even when one frame crosses several) and then completes.
/// </summary>
public sealed class CountDownTimer : Component
{
    private float _waitTime;
    private float _elaspTime;
    private float _interval;
    private int _intervalProgressCount;
    private Action<float>? _onProgress;
    private Action? _onComplete;

    public bool IsPlaying { get; private set; }

    public void StartTimer(float time, Action<float>? onProgress, Action? onComplete, float interval)
    {
        _waitTime = time;
        _elaspTime = 0f;
        _interval = interval;
        _intervalProgressCount = 0;
        _onProgress = onProgress;
        _onComplete = onComplete;
        IsPlaying = true;
    }

    /// <summary>Stops without resetting; only a new start runs the timer again.</summary>
    public void StopTimer() => IsPlaying = false;

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }
        _elaspTime += Time.DeltaTime;
        var boundaries = BoundaryCount(_elaspTime, _interval);
        // A callback may restart the timer, so every report reads the fields afresh.
        for (var k = (long)_intervalProgressCount + 1; k <= boundaries; k++)
        {
            _onProgress?.Invoke(_waitTime - _interval * k);
        }
        _intervalProgressCount = boundaries;
        if (_elaspTime >= _waitTime)
        {
            _onComplete?.Invoke();
            IsPlaying = false;
        }
    }

    // A quotient that is no number or out of range (an interval of 0) counts as the smallest integer,
    // so it reports no boundary.
    private static int BoundaryCount(float elapsed, float interval)
    {
        var quotient = MathF.Floor(elapsed / interval);
        return quotient >= int.MinValue && quotient <= int.MaxValue ? (int)quotient : int.MinValue;
    }
}
