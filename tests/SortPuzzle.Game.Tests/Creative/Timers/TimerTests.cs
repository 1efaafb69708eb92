/*
 * Checks a one-shot countdown: the frame it completes in, and what a start does while it is
 * already counting, after a stop or from its own callback. Each test logs marks with frame numbers
 * while the loop advances by a fixed step.
 */
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using Timer = SortPuzzle.Creative.Timer;

namespace SortPuzzle.Game.Tests.Creative.Timers;

public sealed class TimerTests : IDisposable
{
    // A quarter second is exact in binary, so elapsed times meet the waits exactly.
    private readonly GameLoop _loop = new() { FixedStep = 0.25f };
    private readonly List<string> _log = new();
    private readonly Timer _timer;

    public TimerTests()
    {
        _timer = new GameObject("timer").AddComponent<Timer>();
    }

    public void Dispose() => _loop.Dispose();

    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.9f, 4)]
    [InlineData(0f, 1)]
    public void A_count_down_completes_in_the_first_frame_that_reaches_its_wait(float wait, int frame)
    {
        // A wait of 0.9 is not met after three frames (0.75) but is after four (1.0). A wait of 0
        // still needs one step.
        _timer.StartCountDown(wait, Mark("done"));
        Frames(10);

        Assert.Equal([$"done@{frame}"], _log);
    }

    [Fact]
    public void A_start_while_counting_keeps_the_first_wait_and_callback()
    {
        _timer.StartCountDown(1f, Mark("first"));
        Frames(1);
        // Had this start replaced the first, "second" would be logged in frame 2.
        _timer.StartCountDown(0f, Mark("second"));
        Frames(10);

        Assert.Equal(["first@4"], _log);
    }

    [Fact]
    public void A_stopped_count_down_never_completes_and_a_new_one_may_start()
    {
        _timer.StartCountDown(1f, Mark("stopped"));
        Frames(2);
        _timer.StopCountDown();
        Frames(10);
        // Starts after frame 12, so half a second ends in frame 14.
        _timer.StartCountDown(0.5f, Mark("next"));
        Frames(10);

        Assert.Equal(["next@14"], _log);
    }

    // The count-down is still running while its callback runs, so a start from there is refused.
    [Fact]
    public void A_start_from_inside_the_callback_is_ignored()
    {
        _timer.StartCountDown(0.5f, () =>
        {
            Mark("done")();
            _timer.StartCountDown(0.5f, Mark("again"));
        });
        Frames(10);

        Assert.Equal(["done@2"], _log);
    }

    /// <summary>
    /// The frame number is read when the returned action runs, not when it is made.
    /// </summary>
    private Action Mark(string what) => () => _log.Add($"{what}@{_loop.Time.FrameCount}");

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _loop.Step(0f);
        }
    }
}
