namespace SortPuzzle.Engine;

/// <summary>
/// Calls an action once, in the first frame in which the given seconds have passed since the timer
/// was started, on the loop's scaled clock or, when asked, its unscaled one. It fires at the start of
/// the frame, before any update, and never in the frame it was started in, even for 0 seconds.
/// Disposing the returned handle before then cancels it; disposing later does nothing.
/// </summary>
public static class OneShotTimer
{
    public static IDisposable Start(GameLoop loop, float seconds, Action action, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(action);
        if (!(seconds >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A timer waits 0 seconds or more ({seconds} given)");
        }
        ObjectDisposedException.ThrowIf(loop.IsDisposed, loop);
        return TimerScheduler.Of(loop).Add(seconds, action, unscaled);
    }
}
