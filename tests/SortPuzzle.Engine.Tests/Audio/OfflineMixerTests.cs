/*
 * Checks the samples that OfflineMixer renders from a hand-made timeline. The clips are tiny wave
 * files written to a temporary folder, and the rate of 1000 makes one output sample last 1 ms, so
 * times in seconds can be read as sample positions. Output is interleaved stereo; most tests take
 * the left channel with Left and compare values, or the positions found by NonZero.
 */
using SortPuzzle.Engine.Tests.Storage;

namespace SortPuzzle.Engine.Tests.Audio;

public sealed class OfflineMixerTests : IDisposable
{
    private const int Rate = 1000;
    /// <summary>
    /// Half of the 16-bit range: 16384 / 32768 is exactly 0.5 as a float, so results can be
    /// compared without a tolerance.
    /// </summary>
    private const short Full = 16384;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static AudioTimeline Timeline(params AudioTimelineEntry[] entries)
    {
        var timeline = new AudioTimeline();
        foreach (var e in entries)
        {
            timeline.Add(e);
        }
        return timeline;
    }

    private static float[] Left(float[] stereo) => stereo.Where((_, i) => i % 2 == 0).ToArray();

    private static int[] NonZero(float[] mono) => mono.Select((v, i) => (v, i)).Where(p => p.v != 0f).Select(p => p.i).ToArray();

    /// <summary>
    /// The position is the start less the beginning of the rendered range, rounded to the nearest
    /// sample: 12.3 gives 12, 12.6 gives 13, and 1.0004 in a range from 1.0 gives 0.4 and so 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 0)]
    [InlineData(0.0123, 0.0, 12)]
    [InlineData(0.0126, 0.0, 13)]
    [InlineData(0.5, 0.25, 250)]
    [InlineData(1.0004, 1.0, 0)]
    public void An_impulse_lands_at_the_rounded_sample_offset_of_its_start(double start, double from, int expected)
    {
        var clip = TestWave.Clip(_folder.Path, "tick", Rate, 1, Full);
        var output = OfflineMixer.Render(Timeline(new AudioTimelineEntry(clip, start, 1f, 1f, false)), from, from + 1.0, Rate);

        Assert.Equal(2 * Rate, output.Length);
        Assert.Equal([expected], NonZero(Left(output)));
        // The odd index is the right channel; a mono clip goes to both sides at its full level.
        Assert.Equal(0.5f, output[2 * expected + 1]);
    }

    [Theory]
    [InlineData(1f, new[] { 0f, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(2f, new[] { 0f, 2, 4, 6 })]
    [InlineData(0.5f, new[] { 0f, 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f, 4, 4.5f, 5, 5.5f, 6, 6.5f, 7, 3.5f })]
    public void Pitch_reads_the_clip_faster_or_slower(float pitch, float[] steps)
    {
        // A ramp of 0..7 steps read at the pitch: between samples the value is interpolated, past the last towards silence.
        var clip = TestWave.Clip(_folder.Path, "ramp", Rate, 1, Enumerable.Range(0, 8).Select(i => (short)(i * 1024)).ToArray());
        var left = Left(OfflineMixer.Render(Timeline(new AudioTimelineEntry(clip, 0.0, pitch, 1f, false)), 0.0, 0.03, Rate));

        // Ramp steps are 1024 / 32768 = 1 / 32 apart. At pitch 0.5 the last value is 3.5, halfway
        // from step 7 to silence.
        Assert.Equal(steps.Select(v => v / 32f).ToArray(), left[..steps.Length]);
        Assert.All(left[steps.Length..], v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_clip_of_another_rate_is_resampled_to_keep_its_length()
    {
        // Four samples at 500 per second last 8 ms, so they have to fill 8 samples of output and
        // not 4.
        var clip = TestWave.Clip(_folder.Path, "slow", Rate / 2, 1, Full, Full, Full, Full);
        var left = Left(OfflineMixer.Render(Timeline(new AudioTimelineEntry(clip, 0.0, 1f, 1f, false)), 0.0, 0.02, Rate));

        Assert.Equal(Enumerable.Range(0, 8).ToArray(), NonZero(left));
    }

    [Fact]
    public void A_loop_repeats_until_its_stop_and_a_sound_begun_earlier_gives_its_tail()
    {
        var clip = TestWave.Clip(_folder.Path, "blip", Rate, 1, Full, 0, 0, 0);
        // The loop repeats every 4 samples, giving impulses at 0, 4, 8 and 12; the next, at 16, is
        // past the stop at 14.5. Rendering starts at sample 2, so they land at 2, 6 and 10.
        var looped = new AudioTimelineEntry(clip, 0.0, 1f, 1f, true) { StopTime = 0.0145 };
        // Its only impulse is sample 7 of a clip that began before the range, so it lands at 5.
        var tail = new AudioTimelineEntry(TestWave.Clip(_folder.Path, "ramp", Rate, 1, 0, 0, 0, 0, 0, 0, 0, Full), 0.0, 1f, 1f, false);

        var left = Left(OfflineMixer.Render(Timeline(looped, tail), 0.002, 0.03, Rate));

        Assert.Equal([2, 5, 6, 10], NonZero(left));
    }

    [Fact]
    public void Volume_and_stereo_channels_and_later_volume_changes_apply()
    {
        var clip = TestWave.Clip(_folder.Path, "pair", Rate, 2, Full, -Full, Full, -Full, Full, -Full, Full, -Full);
        var entry = new AudioTimelineEntry(clip, 0.0, 1f, 0.5f, false);
        // The change falls on frame 2: the first two frames have 0.5 * 0.5 = 0.25, the last two
        // 0.5. The right channel has the opposite sign throughout, which shows that the channels
        // aren't swapped or mixed.
        entry.ChangeVolume(0.002, 1f);

        var output = OfflineMixer.Render(Timeline(entry), 0.0, 0.004, Rate);

        Assert.Equal([0.25f, -0.25f, 0.25f, -0.25f, 0.5f, -0.5f, 0.5f, -0.5f], output);
    }

    [Fact]
    public void Overlapping_sounds_add_up_limited_below_full_scale_and_unreadable_clips_stay_silent()
    {
        var clip = TestWave.Clip(_folder.Path, "loud", Rate, 1, 12000, 30000, 30000, 12000);
        // One clip names a file that doesn't exist and the other names none; both have to add
        // nothing and raise no error, or the exact values below would not hold.
        var missing = new AudioClip("missing", 1f, _folder.File("missing.wav"));
        var bare = new AudioClip("bare", 1f);

        var left = Left(OfflineMixer.Render(Timeline(
            new AudioTimelineEntry(clip, 0.0, 1f, 1f, false),
            new AudioTimelineEntry(clip, 0.001, 1f, 1f, false),
            new AudioTimelineEntry(missing, 0.0, 1f, 1f, false),
            new AudioTimelineEntry(bare, 0.0, 1f, 1f, false)), 0.0, 0.006, Rate));

        // Sums of 12000, 42000, 60000, 42000, 12000, 0: under the knee they pass unchanged, louder ones bend below full scale in order.
        Assert.Equal((12000 / 32768f, 12000 / 32768f, 0f), (left[0], left[4], left[5]));
        // Equal sums give equal output on either side of the peak, so the limiting depends on the
        // sample's value and not on what came before it.
        Assert.Equal(left[1], left[3]);
        Assert.True(OfflineMixer.Knee < left[1] && left[1] < left[2] && left[2] < 1f, string.Join(", ", left));
    }
}
