/*
 * Checks the progress report of a recording, both the text from Format and when Report writes it.
 * Off a terminal, lines are plain and thinned out; on one, each report redraws the same line until
 * Done ends it.
 */
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class ProgressLineTests
{
    /// <summary>
    /// Rate is frames over seconds, and time left is the remaining frames over that rate: 2970
    /// frames at 30 fps are 99 seconds, or 1:39. Percent is cut down, so 1 of 150 shows 0%. Zero
    /// seconds gives no rate, hence the dashes.
    /// </summary>
    [Theory]
    [InlineData(75, 150, 1.0, "frame 75/150 50% 75.0 fps 0:01 left")]
    [InlineData(150, 150, 2.0, "frame 150/150 100% 75.0 fps 0:00 left")]
    [InlineData(30, 3000, 1.0, "frame 30/3000 1% 30.0 fps 1:39 left")]
    [InlineData(1, 150, 0.0, "frame 1/150 0% 0.0 fps -:-- left")]
    public void A_report_gives_frame_percent_rate_and_time_left(int frame, int total, double seconds, string expected) =>
        Assert.EndsWith(expected, ProgressLine.Format("take.mp4", frame, total, seconds));

    [Fact]
    public void An_open_ended_take_reports_frame_and_rate() =>
        Assert.Equal("take.mp4 frame 40 20.0 fps", ProgressLine.Format("take.mp4", 40, null, 2.0));

    [Fact]
    public void Off_a_terminal_it_writes_plain_lines_at_each_tenth()
    {
        var output = new StringWriter();
        var progress = new ProgressLine(output, inPlace: false, "t", total: 50);
        for (var frame = 1; frame <= 50; frame++)
        {
            progress.Report(frame, frame / 10.0);
        }
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain('\r', output.ToString());
        // The first frame, then every tenth of the way.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"frame {i * 5}/50").Prepend("frame 1/50"), lines.Select(l => string.Join(' ', l.Split(' ')[2..4])));
    }

    [Fact]
    public void On_a_terminal_it_redraws_one_line_and_ends_it_once()
    {
        var output = new StringWriter();
        var progress = new ProgressLine(output, inPlace: true, "t", total: 20);
        for (var frame = 1; frame <= 20; frame++)
        {
            progress.Report(frame, 1.0);
        }
        progress.Done();
        // The second call must add nothing, as the single newline below proves.
        progress.Done();
        var text = output.ToString();
        Assert.Equal(20, text.Count(c => c == '\r'));
        Assert.EndsWith("frame 20/20 100% 20.0 fps 0:00 left" + Environment.NewLine, text);
        Assert.Single(text, c => c == '\n');
    }
}
