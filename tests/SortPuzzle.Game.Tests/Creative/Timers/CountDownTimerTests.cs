/*
 * Checks a countdown that reports the remaining time at each interval boundary and then completes.
 * The loop advances by a fixed step, and callbacks log their value with the frame number, so one
 * string shows order, timing and repeats.
 */
using System.Globalization;
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Creative.Timers;

public sealed class CountDownTimerTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.25f };
    private readonly List<string> _log = new();
    private readonly CountDownTimer _timer;

    public CountDownTimerTests()
    {
        _timer = new GameObject("timer").AddComponent<CountDownTimer>();
    }

    public void Dispose() => _loop.Dispose();

    // Progress reports read "remaining@frame"; the step is exact in binary.
    [Theory]
    [InlineData(3f, 1f, 0.25f, "2@4 1@8 0@12 done@12")]
    [InlineData(2.5f, 1f, 0.5f, "1.5@2 0.5@4 done@5")]
    [InlineData(1.5f, 0.5f, 0.75f, "1@1 0.5@2 0@2 done@2")]
    [InlineData(3f, 1f, 5f, "2@1 1@1 0@1 -1@1 -2@1 done@1")]
    [InlineData(3f, 0f, 0.25f, "done@12")]
    [InlineData(0f, 0f, 0.25f, "done@1")]
    public void Every_boundary_passed_is_reported_once_in_order_before_completion(float wait, float interval, float step, string expected)
    {
        // With wait 3, interval 1 and step 5, one frame leaves -2, so 2, 1, 0, -1 and -2 are all
        // reported in that frame before completion. An interval of 0 gives no reports.
        _loop.FixedStep = step;
        _timer.StartTimer(wait, Progress, Mark("done"), interval);
        Frames(20);

        Assert.Equal(expected, string.Join(' ', _log));
        Assert.False(_timer.IsPlaying);
    }

    [Fact]
    public void A_stop_halts_reports_and_a_start_while_playing_counts_afresh()
    {
        _timer.StartTimer(3f, Progress, Mark("done"), 1f);
        // Five quarter seconds pass only the boundary at 2, reported in frame 4.
        Frames(5);
        _timer.StopTimer();
        Frames(20);
        Assert.False(_timer.IsPlaying);

        _timer.StartTimer(2f, Progress, Mark("done"), 1f);
        Frames(2);
        // Starts after frame 27, before the second timer's first report. Boundaries of half a
        // second then fall in frames 29 and 31.
        _timer.StartTimer(1f, v => _log.Add($"new {Format(v)}@{_loop.Time.FrameCount}"), Mark("new done"), 0.5f);
        Frames(10);

        Assert.Equal("2@4 new 0.5@29 new 0@31 new done@31", string.Join(' ', _log));
    }

    [Fact]
    public void A_restart_from_inside_the_completion_ends_stopped()
    {
        _timer.StartTimer(0.5f, null, () =>
        {
            Mark("done")();
            // This start is accepted without error but has no lasting effect: "again" is never
            // logged.
            _timer.StartTimer(0.5f, null, Mark("again"), 1f);
        }, 1f);
        Frames(10);

        Assert.Equal(["done@2"], _log);
        Assert.False(_timer.IsPlaying);
    }

    private void Progress(float remaining) => _log.Add($"{Format(remaining)}@{_loop.Time.FrameCount}");

    /// <summary>
    /// Keeps the decimal point whatever the machine's culture.
    /// </summary>
    private static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);

    private Action Mark(string what) => () => _log.Add($"{what}@{_loop.Time.FrameCount}");

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _loop.Step(0f);
        }
    }
}
