namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>
/// A look-ahead peak limiter with both channels linked. Each frame needs at most the gain that keeps its
/// true peak under the ceiling; the gain curve takes the smallest need within twice the look-ahead on
/// either side, recovers towards unity with a release, and is smoothed by a moving mean as wide as the
/// look-ahead on either side, so the gain is already down where a peak sounds and never steps. It works
/// in the curve it writes, a float a frame: each stage overwrites the one before.
/// </summary>
internal static class PeakLimiter
{
    private const double LookAheadSeconds = 0.0015;
    private const double ReleaseSeconds = 0.08;

    /// <summary>Writes <paramref name="input"/> × <paramref name="gain"/>, limited to <paramref name="ceiling"/>, into <paramref name="output"/>.</summary>
    public static void Apply(float[] input, double gain, double ceiling, int sampleRate, float[] output)
    {
        var curve = new float[input.Length / 2];
        Curve(input, gain, ceiling, sampleRate, curve);
        for (var i = 0; i < input.Length; i++)
        {
            output[i] = input[i] * curve[i >> 1];
        }
    }

    /// <summary>Writes the gain, <paramref name="gain"/> limited to keep under <paramref name="ceiling"/>, of each frame of <paramref name="input"/> into <paramref name="curve"/>.</summary>
    public static void Curve(float[] input, double gain, double ceiling, int sampleRate, float[] curve)
    {
        var frames = input.Length / 2;
        if (frames == 0)
        {
            return;
        }
        var lookAhead = Math.Max(1, (int)Math.Round(LookAheadSeconds * sampleRate));
        TruePeak.PerFrame(input, curve);
        for (var f = 0; f < frames; f++)
        {
            var peak = curve[f] * gain;
            curve[f] = peak > ceiling ? (float)(ceiling / peak) : 1f;
        }
        SlidingMinimum(curve, 2 * lookAhead);
        var release = 1.0 - Math.Exp(-1.0 / (ReleaseSeconds * sampleRate));
        var level = 1.0;
        for (var f = 0; f < frames; f++)
        {
            level = Math.Min(curve[f], level + (1.0 - level) * release);
            curve[f] = (float)level;
        }
        // A centred moving mean: every value it averages at a peak's frame is at most that frame's need
        // (past either end the end's own value stands in, so a peak on the first frame is held down too).
        var width = 2 * lookAhead + 1;
        var sum = 0.0;
        for (var f = -lookAhead; f <= lookAhead; f++)
        {
            sum += At(curve, f);
        }
        // Written in place: the values the window still needs after they are overwritten are kept in a ring.
        var ring = new float[width + 1];
        for (var f = 0; f < frames; f++)
        {
            if (f > 0)
            {
                var behind = f - lookAhead - 1;
                sum += At(curve, f + lookAhead) - ring[Math.Max(behind, 0) % ring.Length];
            }
            ring[f % ring.Length] = curve[f];
            curve[f] = (float)(gain * sum / width);
        }
    }

    private static float At(float[] curve, int f) => curve[Math.Clamp(f, 0, curve.Length - 1)];

    /// <summary>Replaces each value by the smallest within <paramref name="reach"/> frames on either side (a queue of rising minima, holding the values it needs).</summary>
    private static void SlidingMinimum(float[] values, int reach)
    {
        var size = 2 * reach + 2;
        var queue = new (int At, float Value)[size];
        int head = 0, count = 0;
        var next = 0;
        for (var f = 0; f < values.Length; f++)
        {
            for (; next < values.Length && next <= f + reach; next++)
            {
                var value = values[next];
                while (count > 0 && queue[(head + count - 1) % size].Value >= value)
                {
                    count--;
                }
                queue[(head + count) % size] = (next, value);
                count++;
            }
            while (queue[head].At < f - reach)
            {
                head = (head + 1) % size;
                count--;
            }
            values[f] = queue[head].Value;
        }
    }
}
