using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class StartupTimelineTests
{
    [Fact]
    public void Marks_print_in_time_order_with_their_time_since_start_and_their_own_step()
    {
        var timeline = new StartupTimeline();
        var start = Stopwatch.GetTimestamp();
        timeline.Mark("window open");
        Thread.Sleep(20);
        var other = new Thread(() => timeline.Mark("scene built"));
        other.Start();
        other.Join();
        var text = new StringWriter();

        timeline.Print(text, start);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        var parsed = lines.Select(l => Regex.Match(l, @"^startup +([0-9.]+) ms \(\+ *([0-9.]+)\)  (.+?) +jit +[0-9]+ methods +[0-9.]+ ms  thread [0-9]+\s*$")).ToArray();
        Assert.All(parsed, m => Assert.True(m.Success, m.Value));
        Assert.Equal(["window open", "scene built"], parsed.Select(m => m.Groups[3].Value));
        var since = parsed.Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        var step = double.Parse(parsed[1].Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(since[1] - since[0] >= 19, text.ToString());
        Assert.Equal(since[1] - since[0], step, 0.11);
    }
}
