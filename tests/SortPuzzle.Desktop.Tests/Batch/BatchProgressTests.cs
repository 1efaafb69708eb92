/*
 * Checks the batch progress line in three parts: the text made from given counts, the estimate of
 * time left, and the lines a live BatchProgress writes as variants start and finish.
 */
using SortPuzzle.Desktop.Batch;

namespace SortPuzzle.Desktop.Tests.Batch;

public sealed class BatchProgressTests
{
    /// <summary>
    /// Failures fill the bar too, rounded down: 3 done and 1 failed of 12 give 20 × 4 / 12 = 6
    /// marks. An empty batch shows a full bar, and an unknown time shows as -:--.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 16, null, "batch [--------------------] 0/16 done, 0 failed, 5 running, -:-- left")]
    [InlineData(3, 1, 4, 12, 80, "batch [######--------------] 3/12 done, 1 failed, 4 running, 1:20 left")]
    [InlineData(11, 1, 0, 12, 0, "batch [####################] 11/12 done, 1 failed, 0 running, 0:00 left")]
    [InlineData(0, 0, 0, 0, 0, "batch [####################] 0/0 done, 0 failed, 0 running, 0:00 left")]
    public void The_line_shows_done_failed_running_and_the_time_left(int done, int failed, int running, int total, int? seconds, string expected)
    {
        Assert.Equal(expected, BatchProgress.Format(done, failed, running, total, seconds is { } s ? TimeSpan.FromSeconds(s) : null));
    }

    /// <summary>
    /// Four finished in 30 s leave 12 at 7.5 s, so 90 s. Three in 10 s leave 7, or 23.3 s, rounded
    /// up to 24. With none finished there is no pace and the result is null.
    /// </summary>
    [Theory]
    [InlineData(0, 16, 30, null)]
    [InlineData(4, 16, 30, 90)]
    [InlineData(16, 16, 120, 0)]
    [InlineData(3, 10, 10, 24)]
    public void The_time_left_follows_the_pace_of_the_variants_finished(int finished, int toRender, int elapsed, int? expected)
    {
        Assert.Equal(expected is { } s ? TimeSpan.FromSeconds(s) : null, BatchProgress.Left(finished, toRender, TimeSpan.FromSeconds(elapsed)));
    }

    [Fact]
    public void A_plain_line_is_written_at_each_end_and_none_at_a_start()
    {
        using var output = new StringWriter();
        using (var progress = new BatchProgress(output, inPlace: false, total: 3, upToDate: 1))
        {
            progress.Started();
            progress.Started();
            progress.Finished(ok: false);
            progress.Finished(ok: true);
            // Counts neither the failed variant nor the one already up to date, though the latter
            // shows as done in the lines below.
            Assert.Equal(1, progress.Rendered);
        }

        var lines = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("batch [#############-------] 1/3 done, 1 failed, 1 running, ", lines[0]);
        Assert.StartsWith("batch [####################] 2/3 done, 1 failed, 0 running, 0:00 left", lines[1]);
    }
}
