/*
 * Checks a timer that fires once the pointer has been idle for the whole wait. Each character of a
 * script feeds input before one loop step of a quarter second, so a one-second wait needs four
 * idle frames in a row. Other tests stop or restart the timer and check that nothing fires
 * afterwards.
 */
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Creative.Timers;

public sealed class NoInputTimerTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.25f };
    private readonly List<string> _log = new();
    private readonly NoInputTimer _timer;

    public NoInputTimerTests()
    {
        _timer = new GameObject("timer").AddComponent<NoInputTimer>();
    }

    public void Dispose() => _loop.Dispose();

    // One character per frame, fed before it: '.' nothing, 'd' press, 'u' release, 't' tap within the frame, 'h' still held.
    public static TheoryData<string, string[]> Scripts => new()
    {
        { "........", ["fired@4"] },
        { "..t........", ["fired@7"] },
        { ".t..t..t..t.....", ["fired@15"] },
        { "d" + new string('h', 400) + "u......", ["fired@405"] },
        { "d" + new string('h', 400), [] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_callback_fires_once_after_a_second_without_the_pointer_pressed_or_held(string script, string[] expected)
    {
        // A tap in frame 3 puts the callback at 3 + 4 = 7. After a long hold, the last held frame
        // is 401 and the callback comes at 405, so the release frame already counts as idle.
        _timer.StartTimer(1f, () => _log.Add($"fired@{_loop.Time.FrameCount}"));
        foreach (var c in script)
        {
            // '.' and 'h' feed nothing: a button pressed by 'd' stays down until 'u' releases it.
            switch (c)
            {
                case 'd':
                    _loop.Input.Press(PointerButton.Primary);
                    break;
                case 'u':
                    _loop.Input.Release(PointerButton.Primary);
                    break;
                case 't':
                    _loop.Input.Tap(default);
                    break;
            }
            _loop.Step(0f);
        }

        Assert.Equal(expected, _log);
        // A timer that has fired is stopped; one held back by a pressed pointer is still waiting.
        Assert.Equal(expected.Length == 0, _timer.IsPlaying);
    }

    [Fact]
    public void A_restart_from_inside_the_callback_is_undone_by_the_reset_after_it()
    {
        _timer.StartTimer(0.5f, () =>
        {
            _log.Add($"fired@{_loop.Time.FrameCount}");
            // Must never log, because the reset that follows the callback discards this start.
            _timer.StartTimer(0.5f, () => _log.Add("again"));
        });
        for (var i = 0; i < 10; i++)
        {
            _loop.Step(0f);
        }

        Assert.Equal(["fired@2"], _log);
        Assert.False(_timer.IsPlaying);
    }

    [Fact]
    public void A_stop_drops_the_callback()
    {
        _timer.StartTimer(0.5f, () => _log.Add("fired"));
        // One step covers half the wait, so the stop comes before the callback is due.
        _loop.Step(0f);
        _timer.StopTimer();
        for (var i = 0; i < 10; i++)
        {
            _loop.Step(0f);
        }

        Assert.Empty(_log);
        Assert.False(_timer.IsPlaying);
    }
}
