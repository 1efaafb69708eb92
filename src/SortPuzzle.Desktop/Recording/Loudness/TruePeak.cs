namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>
/// The peaks a track reaches between its samples as well as on them, found by interpolating three points
/// between each pair of samples (four times the rate) with a windowed sinc, as a converter would
/// reconstruct the wave. A sample peak under full scale can still clip a decoder; these cannot.
/// </summary>
internal static class TruePeak
{
    public const int Oversampling = 4;
    private const int HalfTaps = 8;
    private static readonly double[][] Phases = BuildPhases();

    /// <summary>The largest absolute value, on or between samples, of either channel of interleaved stereo.</summary>
    public static double Of(float[] stereo) => Of(new Samples(stereo));

    /// <inheritdoc cref="Of(float[])"/>
    public static double Of<T>(T stereo) where T : struct, IStereo
    {
        var max = 0.0;
        for (var f = 0; f < stereo.Length / 2; f++)
        {
            max = Math.Max(max, AtFrame(stereo, f));
        }
        return max;
    }

    /// <summary>Writes, for each frame, the largest absolute value of either channel from that frame up to the next one.</summary>
    public static void PerFrame(float[] stereo, Span<float> peaks)
    {
        var samples = new Samples(stereo);
        for (var f = 0; f < stereo.Length / 2; f++)
        {
            peaks[f] = (float)AtFrame(samples, f);
        }
    }

    private static double AtFrame<T>(T stereo, int f) where T : struct, IStereo
    {
        var frames = stereo.Length / 2;
        var peak = 0.0;
        for (var channel = 0; channel < 2; channel++)
        {
            peak = Math.Max(peak, Math.Abs((double)stereo[2 * f + channel]));
            foreach (var taps in Phases)
            {
                var sum = 0.0;
                var first = f - HalfTaps + 1;
                var from = Math.Max(0, -first);
                var to = Math.Min(taps.Length, frames - first);
                for (var k = from; k < to; k++)
                {
                    sum += taps[k] * stereo[2 * (first + k) + channel];
                }
                peak = Math.Max(peak, Math.Abs(sum));
            }
        }
        return peak;
    }

    public static double Decibels(double linear) => 20.0 * Math.Log10(linear);

    /// <summary>The taps for the points a quarter, a half and three quarters of the way to the next sample (Kaiser window, β 7).</summary>
    private static double[][] BuildPhases()
    {
        var phases = new double[Oversampling - 1][];
        for (var p = 1; p < Oversampling; p++)
        {
            var fraction = (double)p / Oversampling;
            var taps = new double[2 * HalfTaps];
            var sum = 0.0;
            for (var k = 0; k < taps.Length; k++)
            {
                // Tap k weighs the sample k − HalfTaps + 1 frames from the current one.
                var t = k - HalfTaps + 1 - fraction;
                var sinc = Math.Abs(t) < 1e-12 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var r = t / HalfTaps;
                taps[k] = sinc * (Math.Abs(r) >= 1.0 ? 0.0 : BesselI0(7.0 * Math.Sqrt(1.0 - r * r)) / BesselI0(7.0));
                sum += taps[k];
            }
            for (var k = 0; k < taps.Length; k++)
            {
                taps[k] /= sum;
            }
            phases[p - 1] = taps;
        }
        return phases;
    }

    private static double BesselI0(double x)
    {
        var sum = 1.0;
        var term = 1.0;
        for (var k = 1; k < 40; k++)
        {
            term *= x / (2.0 * k) * (x / (2.0 * k));
            sum += term;
        }
        return sum;
    }
}
