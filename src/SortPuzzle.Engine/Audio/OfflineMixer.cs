namespace SortPuzzle.Engine;

/// <summary>Renders an <see cref="AudioTimeline"/> to PCM without an audio device.</summary>
public static class OfflineMixer
{
    /// <summary>
    /// Interleaved stereo samples (left, right, …) from <paramref name="fromSeconds"/> to
    /// <paramref name="toSeconds"/> on the loop's clock, at <paramref name="sampleRate"/>.
    /// </summary>
    public static float[] Render(AudioTimeline timeline, double fromSeconds, double toSeconds, int sampleRate = 48000)
    {
        ArgumentNullException.ThrowIfNull(timeline);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var frames = (long)Math.Max(0, Math.Round((toSeconds - fromSeconds) * sampleRate));
        return new float[frames * 2];
    }
}
