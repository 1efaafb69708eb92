namespace SortPuzzle.SoundGen;

/// <summary>
/// A soft room: four damped comb filters in parallel, then two all-pass filters (a Schroeder reverb),
/// blended under the dry sound. A looping track is run twice and its second pass kept, so the reverb's
/// tail at the end carries on into the start.
/// </summary>
internal static class Reverb
{
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassDelays = [225, 556];

    public static void Apply(Track track, double wet, double feedback = 0.78, double damping = 0.3)
    {
        var dry = track.Samples;
        var passes = track.Wraps ? 2 : 1;
        var input = new double[dry.Length * passes];
        for (var i = 0; i < input.Length; i++)
        {
            input[i] = dry[i % dry.Length];
        }
        var sum = new double[input.Length];
        foreach (var delay in CombDelays)
        {
            Comb(input, sum, delay * 48 / 44, feedback, damping);
        }
        foreach (var delay in AllPassDelays)
        {
            AllPass(sum, delay * 48 / 44, 0.5);
        }
        var offset = input.Length - dry.Length;
        for (var i = 0; i < dry.Length; i++)
        {
            dry[i] = (float)(dry[i] + wet * 0.25 * sum[offset + i]);
        }
    }

    private static void Comb(double[] input, double[] output, int delay, double feedback, double damping)
    {
        var buffer = new double[delay];
        var filtered = 0.0;
        for (var i = 0; i < input.Length; i++)
        {
            var index = i % delay;
            var delayed = buffer[index];
            filtered = delayed * (1 - damping) + filtered * damping;
            buffer[index] = input[i] + filtered * feedback;
            output[i] += delayed;
        }
    }

    private static void AllPass(double[] samples, int delay, double gain)
    {
        var buffer = new double[delay];
        for (var i = 0; i < samples.Length; i++)
        {
            var index = i % delay;
            var delayed = buffer[index];
            var x = samples[i];
            buffer[index] = x + delayed * gain;
            samples[i] = delayed - x * gain;
        }
    }
}
