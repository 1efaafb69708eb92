namespace SortPuzzle.Desktop.Recording.Loudness;

/// <summary>
/// Integrated loudness of a stereo track in LUFS, as loudness meters and ad networks measure it:
/// K-weighted mean square over blocks of 400 ms that overlap by three quarters, blocks below −70 LUFS
/// left out, then blocks more than 10 LU below the mean of the rest left out too.
/// </summary>
internal static class LoudnessMeter
{
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70.0;
    private const double RelativeGate = -10.0;

    /// <summary>LUFS of interleaved stereo; negative infinity when the track is silent or shorter than one block.</summary>
    public static double Integrated(float[] stereo, int sampleRate) => Integrated(new Samples(stereo), sampleRate);

    /// <inheritdoc cref="Integrated(float[], int)"/>
    public static double Integrated<T>(T stereo, int sampleRate) where T : struct, IStereo
    {
        var frames = stereo.Length / 2;
        var step = (int)Math.Round(StepSeconds * sampleRate);
        var block = 4 * step;
        if (frames < block)
        {
            return double.NegativeInfinity;
        }
        // Mean square of each 100 ms step, both channels summed (each weighs 1); a block is four steps.
        var steps = new double[frames / step];
        var weighting = KWeighting.At(sampleRate);
        for (var channel = 0; channel < 2; channel++)
        {
            var shelf = new BiquadState(weighting.Shelf);
            var highPass = new BiquadState(weighting.HighPass);
            for (var f = 0; f < steps.Length * step; f++)
            {
                var y = highPass.Next(shelf.Next(stereo[2 * f + channel]));
                steps[f / step] += y * y;
            }
        }
        var blocks = new double[steps.Length - 3];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = (steps[i] + steps[i + 1] + steps[i + 2] + steps[i + 3]) / block;
        }
        var absolute = Gated(blocks, PowerOf(AbsoluteGate));
        if (double.IsNaN(absolute))
        {
            return double.NegativeInfinity;
        }
        var relative = Gated(blocks, Math.Max(PowerOf(AbsoluteGate), absolute * PowerOf(RelativeGate)));
        return double.IsNaN(relative) ? double.NegativeInfinity : LufsOf(relative);
    }

    private static double Gated(double[] blocks, double threshold)
    {
        var sum = 0.0;
        var count = 0;
        foreach (var power in blocks)
        {
            if (power > threshold)
            {
                sum += power;
                count++;
            }
        }
        return count == 0 ? double.NaN : sum / count;
    }

    private static double LufsOf(double power) => -0.691 + 10.0 * Math.Log10(power);

    private static double PowerOf(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    private struct BiquadState(Biquad f)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            var y = f.B0 * x + f.B1 * _x1 + f.B2 * _x2 - f.A1 * _y1 - f.A2 * _y2;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
