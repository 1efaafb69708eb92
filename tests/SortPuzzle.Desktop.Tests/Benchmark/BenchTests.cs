using SortPuzzle.Desktop.Benchmark;

namespace SortPuzzle.Desktop.Tests.Benchmark;

public sealed class BenchTests
{
    [Theory]
    [InlineData(new[] { 3.0 }, 0.5, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0, 2.0, 3.0 }, 0.5, 3.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0, 2.0 }, 0.5, 2.0)]
    [InlineData(new[] { 5.0, 1.0, 4.0, 2.0, 3.0 }, 0.95, 5.0)]
    [InlineData(new double[0], 0.5, 0.0)]
    public void Percentiles_are_nearest_rank(double[] samples, double p, double expected) =>
        Assert.Equal(expected, Bench.Figures.Percentile(samples, samples.Length, p));

    [Fact]
    public void The_figures_print_one_a_line_in_their_fixed_forms_counting_allocations_outside_warm_up_only()
    {
        var f = new Bench.Figures(4);
        f.Frame(0, 0.5, 2.0, 4.0, allocated: null);
        f.Frame(1, 0.25, 1.0, 3.0, allocated: 100);
        f.Frame(2, 0.25, 1.0, 3.0, allocated: 0);
        f.Frame(3, 0.25, 1.0, 3.0, allocated: 0);
        for (var i = 0; i < 4; i++)
        {
            f.FloorFrame(i, 2.125);
        }
        f.FirstFrame = 250.4;
        var text = new StringWriter();
        f.Print(text);

        Assert.Equal(
            [
                "frames 4", "update ms median 0.25 p95 0.50", "draw ms median 1.00 p95 2.00", "present ms median 3.00 p95 4.00",
                "alloc B/frame 33 (1 frames allocating)", "floor ms median 2.13", "ratio 2.00", "startup ms first-frame 250",
                "startup ms input-ready never",
            ],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
