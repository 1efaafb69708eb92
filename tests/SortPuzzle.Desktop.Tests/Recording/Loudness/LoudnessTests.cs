using SortPuzzle.Desktop.Recording.Loudness;

namespace SortPuzzle.Desktop.Tests.Recording.Loudness;

public sealed class LoudnessTests
{
    private const int Rate = 48000;

    /// <summary>Interleaved stereo of <paramref name="seconds"/>, each channel a sine (amplitude 0 for silence).</summary>
    private static float[] Sine(double seconds, double hertz, double left, double right, double phase = 0.0)
    {
        var frames = (int)(seconds * Rate);
        var stereo = new float[frames * 2];
        for (var f = 0; f < frames; f++)
        {
            var s = Math.Sin(2.0 * Math.PI * hertz * f / Rate + phase);
            stereo[2 * f] = (float)(left * s);
            stereo[2 * f + 1] = (float)(right * s);
        }
        return stereo;
    }

    [Theory]
    // The measure's calibration: a full-scale 997 Hz sine in one channel reads −3.01; in both, 3 dB more.
    [InlineData(997.0, 1.0, 0.0, -3.01)]
    [InlineData(997.0, 1.0, 1.0, 0.0)]
    [InlineData(997.0, 0.1, 0.1, -20.0)]
    // The weighting: the shelf lifts the highs by about 4 dB, the high pass takes the lowest away.
    [InlineData(8000.0, 0.1, 0.1, -16.0)]
    [InlineData(20.0, 0.1, 0.1, -33.0)]
    public void Integrated_loudness_is_measured_as_meters_do(double hertz, double left, double right, double expected)
    {
        var tolerance = hertz == 997.0 ? 0.05 : 1.0;
        Assert.InRange(LoudnessMeter.Integrated(Sine(3.0, hertz, left, right), Rate), expected - tolerance, expected + tolerance);
    }

    [Fact]
    public void Silence_and_quiet_stretches_are_gated_out()
    {
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(new float[Rate * 2 * 2], Rate));
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Integrated(Sine(0.3, 997.0, 1.0, 1.0), Rate));
        // Two seconds of tone after eight of silence: the silent blocks are left out, and the three blocks
        // that overlap the tone by three quarters, a half and a quarter pass the gates and weigh in as such.
        var tone = Sine(2.0, 997.0, 0.1, 0.1);
        var padded = new float[Rate * 2 * 8].Concat(tone).ToArray();
        var expected = -20.0 + 10.0 * Math.Log10((17 + 0.75 + 0.5 + 0.25) / 20.0);
        Assert.InRange(LoudnessMeter.Integrated(padded, Rate), expected - 0.02, expected + 0.02);
    }

    [Theory]
    // A quarter of the rate, a sample every 90°: at 45° every sample is at 0.707 while the wave reaches 1.
    [InlineData(12000.0, Math.PI / 4, 0.0)]
    [InlineData(12000.0, 0.0, 0.0)]
    [InlineData(997.0, 0.3, 0.0)]
    public void True_peaks_include_what_lies_between_samples(double hertz, double phase, double expectedDb)
    {
        var sine = Sine(0.5, hertz, 1.0, 0.5, phase);
        // Erring a little high is safe: a ceiling held against it holds against the wave.
        Assert.InRange(TruePeak.Decibels(TruePeak.Of(sine)), expectedDb - 0.05, expectedDb + 0.2);
    }

    public static TheoryData<string, double> Tracks => new()
    {
        { "a quiet tone", -14.0 },
        { "clicks over a hum", -14.0 },
        { "clicks over a hum", -20.0 },
        { "a loud square", -9.0 },
    };

    private static float[] Track(string name)
    {
        switch (name)
        {
            case "a quiet tone":
                return Sine(4.0, 440.0, 0.02, 0.02);
            case "a loud square":
                return Sine(4.0, 220.0, 1.0, 1.0).Select(s => s >= 0f ? 0.9f : -0.9f).ToArray();
            default:
                // Sharp pops of full scale every 300 ms over a soft hum: peaks far above the loudness.
                var track = Sine(6.0, 110.0, 0.03, 0.03);
                for (var f = 0; f < track.Length / 2; f++)
                {
                    var since = f % (Rate * 3 / 10);
                    if (since < 480)
                    {
                        var pop = (float)(Math.Exp(-since / 80.0) * Math.Sin(2.0 * Math.PI * 3000.0 * since / Rate));
                        track[2 * f] += pop;
                        track[2 * f + 1] -= pop;
                    }
                }
                return track;
        }
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_is_brought_to_its_loudness_with_its_true_peak_under_the_ceiling(string name, double target)
    {
        var track = Track(name);
        var length = track.Length;
        var normalised = LoudnessNormaliser.Normalise(track, Rate, target, -2.0);
        Assert.Equal(length, normalised.Length);
        Assert.InRange(LoudnessMeter.Integrated(normalised, Rate), target - 0.1, target + 0.1);
        Assert.True(TruePeak.Decibels(TruePeak.Of(normalised)) <= -2.0, $"true peak {TruePeak.Decibels(TruePeak.Of(normalised)):0.00} dBTP");
    }

    [Fact]
    public void A_track_without_a_measurable_loudness_stays_as_it_is()
    {
        foreach (var track in new[] { Sine(0.2, 997.0, 0.5, 0.5), new float[Rate * 2] })
        {
            var before = track.ToArray();
            Assert.Equal(before, LoudnessNormaliser.Normalise(track, Rate, -14.0, -1.0));
        }
    }

    [Fact]
    public void The_limiter_leaves_what_is_under_the_ceiling_untouched()
    {
        // A tone whose peaks stay under the ceiling after the gain is only made louder.
        var tone = Sine(1.0, 440.0, 0.1, 0.1);
        var output = new float[tone.Length];
        PeakLimiter.Apply(tone, 2.0, 0.5, Rate, output);
        Assert.All(Enumerable.Range(0, tone.Length), i => Assert.Equal(tone[i] * 2f, output[i], 1e-6f));
    }
}
