/*
 * Checks in which frame a one-shot timer fires and how it is ordered against component updates.
 * The loop runs with a fixed step of 0.125 s, which binary floats hold exactly, so sums of steps
 * carry no rounding. Callbacks record the frame count, and the tests compare those frames.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Pooling;

public sealed class OneShotTimerTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 0.125f };
    private readonly List<string> _log = new();

    public void Dispose() => _loop.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // The fixed step sets the frame's length, so the zero passed here still advances time
            // by 0.125 s.
            _loop.Step(0f);
        }
    }

    private Action Note(string what) => () => _log.Add($"{what}@{_loop.Time.FrameCount}");

    /// <summary>
    /// At 0.125 s a frame, 0.3 s needs three frames (0.375). Half speed gives 0.0625 s a frame, so
    /// 0.25 s needs four, or two when unscaled. Scale 0 stops scaled time, and -1 stands for no
    /// firing.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f, 1)]
    [InlineData(0.25f, false, 1f, 2)]
    [InlineData(0.3f, false, 1f, 3)]
    [InlineData(0.25f, false, 0.5f, 4)]
    [InlineData(0.25f, true, 0.5f, 2)]
    [InlineData(0.25f, false, 0f, -1)]
    public void Fires_once_in_the_first_frame_its_time_has_passed(float seconds, bool unscaled, float timeScale, int frame)
    {
        _loop.Time.TimeScale = timeScale;
        // Starting at frame 2 shows that the wait counts from the start call; the callback
        // subtracts these two frames.
        Frames(2);
        var fired = new List<int>();
        OneShotTimer.Start(_loop, seconds, () => fired.Add(_loop.Time.FrameCount - 2), unscaled);

        Frames(10);

        Assert.Equal(frame < 0 ? [] : [frame], fired);
    }

    [Fact]
    public void Fires_before_the_updates_never_in_its_own_frame_and_cancels_on_dispose()
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.OnUpdate = () =>
        {
            _log.Add($"update@{_loop.Time.FrameCount}");
            if (_loop.Time.FrameCount == 1)
            {
                OneShotTimer.Start(_loop, 0f, () =>
                {
                    Note("timer")();
                    // Started while timers are firing in frame 2, this one must wait for frame 3
                    // despite its zero delay.
                    OneShotTimer.Start(_loop, 0f, Note("chained"));
                });
            }
        };
        var cancelled = OneShotTimer.Start(_loop, 0.125f, Note("cancelled"));
        cancelled.Dispose();

        Frames(3);
        cancelled.Dispose();

        Assert.Equal(["update@1", "timer@2", "update@2", "chained@3", "update@3"], _log);
        Assert.Equal(0, TimerScheduler.Of(_loop).Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => OneShotTimer.Start(_loop, -1f, () => { }));
    }

    private sealed class Host : Component
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
