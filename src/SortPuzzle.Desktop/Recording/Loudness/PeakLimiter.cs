namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>
/// A look-ahead peak limiter with both channels linked. Each frame needs at most the gain that keeps its
/// true peak under the ceiling; the gain curve takes the smallest need within twice the look-ahead on
/// either side, recovers towards unity with a release, and is smoothed by a moving mean as wide as the
/// look-ahead on either side, so the gain is already down where a peak sounds and never steps.
/// </summary>
internal static class PeakLimiter
{
    private const double LookAheadSeconds = 0.0015;
    private const double ReleaseSeconds = 0.08;

    /// <summary>Writes <paramref name="input"/> × <paramref name="gain"/>, limited to <paramref name="ceiling"/>, into <paramref name="output"/>.</summary>
    /// <param name="peaks">The input's true peak per frame (<see cref="TruePeak.PerFrame"/>), before the gain.</param>
    public static void Apply(ReadOnlySpan<float> input, ReadOnlySpan<float> peaks, double gain, double ceiling, int sampleRate, Span<float> output)
    {
        var frames = peaks.Length;
        if (frames == 0)
        {
            return;
        }
        var lookAhead = Math.Max(1, (int)Math.Round(LookAheadSeconds * sampleRate));
        var need = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var peak = peaks[f] * gain;
            need[f] = peak > ceiling ? ceiling / peak : 1.0;
        }
        var held = SlidingMinimum(need, 2 * lookAhead);
        var release = 1.0 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        var level = 1.0;
        for (var f = 0; f < frames; f++)
        {
            level = Math.Min(held[f], level + (1.0 - level) * release);
            held[f] = level;
        }
        // A centred moving mean: every value it averages at a peak's frame is at most that frame's need
        // (past either end the end's own value stands in, so a peak on the first frame is held down too).
        double At(int f) => held[Math.Clamp(f, 0, frames - 1)];
        var sum = 0.0;
        for (var f = -lookAhead; f <= lookAhead; f++)
        {
            sum += At(f);
        }
        var width = 2 * lookAhead + 1;
        for (var f = 0; f < frames; f++)
        {
            if (f > 0)
            {
                sum += At(f + lookAhead) - At(f - lookAhead - 1);
            }
            var g = (float)(gain * sum / width);
            output[2 * f] = input[2 * f] * g;
            output[2 * f + 1] = input[2 * f + 1] * g;
        }
    }

    /// <summary>The smallest value within <paramref name="reach"/> frames on either side of each frame (a queue of rising minima).</summary>
    private static double[] SlidingMinimum(double[] values, int reach)
    {
        var result = new double[values.Length];
        var queue = new int[values.Length + 1];
        int head = 0, tail = 0;
        var next = 0;
        for (var f = 0; f < values.Length; f++)
        {
            for (; next < values.Length && next <= f + reach; next++)
            {
                while (tail > head && values[queue[tail - 1]] >= values[next])
                {
                    tail--;
                }
                queue[tail++] = next;
            }
            while (queue[head] < f - reach)
            {
                head++;
            }
            result[f] = values[queue[head]];
        }
        return result;
    }
}
