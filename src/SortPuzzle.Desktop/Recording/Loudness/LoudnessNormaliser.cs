namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>
/// Brings a track to an integrated loudness under a true-peak ceiling, in place: a gain to the target, the
/// peaks that gain would push over the ceiling limited, measured again and the gain corrected along the
/// slope the last two tries showed, since limiting takes some of each decibel of gain away. Each try
/// measures the gained track without writing it, so the work beside the track is one float a frame. A
/// silent track, or one shorter than a measuring block, stays as it is.
/// </summary>
internal static class LoudnessNormaliser
{
    private const int Attempts = 10;
    private const double Tolerance = 0.05;
    /// <summary>No take's sound is quieter than this under the target; a larger gain would only raise hiss.</summary>
    private const double MaximumGain = 40.0;

    /// <returns><paramref name="stereo"/>, normalised.</returns>
    public static float[] Normalise(float[] stereo, int sampleRate, double targetLufs, double ceilingDbtp)
    {
        var measured = LoudnessMeter.Integrated(stereo, sampleRate);
        if (double.IsNegativeInfinity(measured))
        {
            return stereo;
        }
        var curve = new float[stereo.Length / 2];
        var ceiling = Linear(ceilingDbtp);
        var limit = ceiling;
        var gain = Math.Min(targetLufs - measured, MaximumGain);
        (double Gain, double Loudness)? last = null;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            PeakLimiter.Curve(stereo, Linear(gain), limit, sampleRate, curve);
            var output = new Gained(stereo, curve);
            var peak = TruePeak.Of(output);
            if (peak > ceiling * 1.001)
            {
                // The gain moving between samples bent a peak past its need: aim that much lower.
                limit *= ceiling / peak;
                continue;
            }
            var loudness = LoudnessMeter.Integrated(output, sampleRate);
            var miss = targetLufs - loudness;
            if (Math.Abs(miss) < Tolerance)
            {
                break;
            }
            var slope = last is { } l && Math.Abs(gain - l.Gain) > 1e-3 ? (loudness - l.Loudness) / (gain - l.Gain) : 1.0;
            last = (gain, loudness);
            var next = Math.Min(gain + miss / Math.Clamp(slope, 0.1, 1.0), MaximumGain);
            if (Math.Abs(next - gain) < 1e-3)
            {
                break;
            }
            gain = next;
        }
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] *= curve[i >> 1];
        }
        Hold(stereo, ceiling);
        return stereo;
    }

    /// <summary>Whatever the tries left, the ceiling holds: over it, the whole track comes down.</summary>
    private static void Hold(float[] stereo, double ceiling)
    {
        var peak = TruePeak.Of(stereo);
        if (peak <= ceiling)
        {
            return;
        }
        var scale = (float)(ceiling / peak * 0.9999);
        for (var i = 0; i < stereo.Length; i++)
        {
            stereo[i] *= scale;
        }
    }

    private static double Linear(double decibels) => Math.Pow(10.0, decibels / 20.0);
}
