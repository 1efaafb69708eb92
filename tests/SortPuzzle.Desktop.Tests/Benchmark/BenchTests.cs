/*
 * Checks the numbers a benchmark run reports: the percentile rule by itself, then a whole printed
 * report built from a few hand-made frames. The frame times are chosen so that medians, the
 * allocation average and the ratio can be worked out by hand.
 */
using SortPuzzle.Desktop.Benchmark;

namespace SortPuzzle.Desktop.Tests.Benchmark;

public sealed class BenchTests
{
    /// <summary>
    /// Samples may come unsorted. The rank is p times the count, rounded up: 0.5 of 4 samples is
    /// rank 2, so 1, 2, 4, 5 gives 2 and no average is taken. No samples give 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3.0 }, 0.5, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0, 2.0, 3.0 }, 0.5, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0, 2.0 }, 0.5, 2.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0, 2.0, 3.0 }, 0.95, 5.0)]
    [InlineData(new double[0], 0.5, 0.0)]
    public void Percentiles_are_nearest_rank(double[] samples, double p, double expected) =>
        Assert.Equal(expected, BenchFigures.Percentile(samples, samples.Length, p));

    [Fact]
    public void The_figures_print_one_a_line_in_their_fixed_forms_leaving_out_frames_that_present_nothing_and_warm_up_allocations()
    {
        var f = new BenchFigures(5);
        // A null allocation marks a warm-up frame: its times count, its allocation does not.
        f.Frame(0, 0.5, 2.0, 4.0, allocated: null);
        f.Frame(1, 0.25, 1.0, 3.0, allocated: 100);
        f.Frame(2, 0.25, 1.0, 3.0, allocated: 0);
        f.Frame(3, 0.25, 1.0, 3.0, allocated: 0);
        // A frame that presents nothing is quick; counting it would flatter every median.
        f.Frame(4, 0.01, 0.01, 0.01, allocated: 0, shown: false);
        for (var i = 0; i < 4; i++)
        {
            // The ratio compares the frame with this floor: medians 0.25 + 1 + 3 = 4.25, divided
            // by 2.125, is 2.00.
            f.FloorFrame(2.125);
        }
        f.FirstFrame = 250.4;
        var text = new StringWriter();
        f.Print(text, "changed-rectangle");

        // The allocation line is 100 bytes over 4 frames = 25, so the frame that presented nothing
        // still counts there, though not in the times. Input-ready was never set and prints never.
        Assert.Equal(
            [
                "present changed-rectangle", "frames 5", "frames presenting nothing 1", "update ms median 0.25 p95 0.50",
                "draw ms median 1.00 p95 2.00", "present ms median 3.00 p95 4.00", "alloc B/frame 25 (1 frames allocating)",
                "floor ms median 2.13", "ratio 2.00", "startup ms first-frame 250", "startup ms input-ready never",
            ],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
