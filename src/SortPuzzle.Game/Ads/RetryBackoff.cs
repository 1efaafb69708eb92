using SortPuzzle.Engine;

namespace SortPuzzle.Ads;

/// <summary>Counts consecutive load failures and reloads after 2, 4, 8, 16, 32, then 64 seconds of scaled time.</summary>
internal sealed class RetryBackoff(GameLoop loop)
{
    private const int MaxExponent = 6;
    private IDisposable? _pending;

    public int Attempt { get; private set; }

    /// <summary>
    /// The exponent is capped: attempt 1 gives 2 s, attempt 6 gives 64 s, and attempt 7 still gives
    /// 64 s.
    /// </summary>
    public static float DelayOf(int attempt) => MathF.Pow(2f, Math.Min(MaxExponent, attempt));

    public void Reset() => Attempt = 0;

    public void Failed(Action reload)
    {
        Attempt++;
        // Replacing the earlier timer keeps at most one reload pending, so failures in quick
        // succession do not multiply requests.
        _pending?.Dispose();
        _pending = OneShotTimer.Start(loop, DelayOf(Attempt), reload);
    }

    public void Cancel()
    {
        _pending?.Dispose();
        _pending = null;
    }
}
