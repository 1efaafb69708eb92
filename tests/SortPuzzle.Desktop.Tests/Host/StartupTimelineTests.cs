/*
 * Checks the report StartupTimeline prints: marks sorted by time, each with its time since the
 * start and since the mark before it. The clock is passed in as a delegate, so queued readings
 * replace real time.
 */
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
        // The second mark is stamped earlier than the first (another thread's, say): 25.5 ms after the start, then 5 ms.
        var ms = Stopwatch.Frequency / 1000.0;
        // Readings are in Stopwatch ticks, and each Mark takes the next one, so "window open" gets
        // 25.5 ms and "scene built" gets 5 ms.
        var readings = new Queue<long>([(long)(25.5 * ms), (long)(5 * ms)]);
        var timeline = new StartupTimeline(readings.Dequeue);
        const long start = 0;
        timeline.Mark("window open");
        var other = new Thread(() => timeline.Mark("scene built"));
        other.Start();
        // Joining makes sure the second mark is recorded before printing.
        other.Join();
        var text = new StringWriter();

        timeline.Print(text, start);

        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        // Only times and names are captured; jit figures and thread numbers vary between runs.
        var parsed = lines.Select(l => Regex.Match(l, @"^startup +([0-9.]+) ms \(\+ *([0-9.]+)\)  (.+?) +jit +[0-9]+ methods +[0-9.]+ ms  thread [0-9]+\s*$")).ToArray();
        Assert.All(parsed, m => Assert.True(m.Success, m.Value));
        Assert.Equal(["scene built", "window open"], parsed.Select(m => m.Groups[3].Value));
        var since = parsed.Select(m => double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToArray();
        var steps = parsed.Select(m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal([5.0, 25.5], since);
        // Steps follow the sorted order: 5 - 0 = 5 and 25.5 - 5 = 20.5.
        Assert.Equal([5.0, 20.5], steps);
    }
}
