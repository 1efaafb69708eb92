namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// The time arithmetic of a take: the run steps exactly 1/fps per frame, the take's first frame is shown
/// at 0 s, and the loop time of that frame is where the audio track begins, so a sound started in frame
/// k lands on sample round((k - 1) / fps × rate).
/// </summary>
internal sealed class TakeClock
{
    public const int SampleRate = 48000;

    public TakeClock(int fps)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fps);
        Fps = fps;
    }

    public int Fps { get; }

    /// <summary>The loop's fixed step.</summary>
    public float Step => 1f / Fps;

    /// <summary>The loop time (<c>Time.Elapsed</c>) of the take's first frame; null before it ran.</summary>
    public double? Start { get; private set; }

    /// <summary>Frames taken so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Counts one frame of the take, stepped to <paramref name="elapsed"/> on the loop's clock.</summary>
    public void Take(double elapsed)
    {
        Start ??= elapsed;
        Frames++;
    }

    /// <summary>When frame <paramref name="frame"/> (from 1) is shown in the take.</summary>
    public double PresentationTime(int frame) => (frame - 1) / (double)Fps;

    /// <summary>The loop time at which the take's last frame ends: where its audio track stops.</summary>
    public double End => (Start ?? 0d) + Frames / (double)Fps;

    /// <summary>The sample of the take's audio track at which a sound started at <paramref name="loopTime"/> begins.</summary>
    public long SampleOf(double loopTime) => (long)Math.Round((loopTime - (Start ?? 0d)) * SampleRate, MidpointRounding.AwayFromZero);
}
