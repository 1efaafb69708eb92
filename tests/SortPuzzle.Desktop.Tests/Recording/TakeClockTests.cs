using SortPuzzle.Desktop.Recording;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class TakeClockTests
{
    /// <summary>Notes the loop time each frame, as the frame's sounds would be stamped with it.</summary>
    private sealed class FrameTimes : Component
    {
        public List<double> Times { get; } = new();

        protected override void Update() => Times.Add(Time.Elapsed);
    }

    private static (TakeClock Clock, List<double> Times) Record(int fps, int frames)
    {
        using var loop = new GameLoop { FixedStep = new TakeClock(fps).Step };
        var clock = new TakeClock(fps);
        var times = new GameObject("Times").AddComponent<FrameTimes>();
        for (var i = 0; i < frames; i++)
        {
            loop.Step(0.5f);
            clock.Take(loop.Time.Elapsed);
        }
        return (clock, times.Times);
    }

    [Theory]
    [InlineData(24, 300)]
    [InlineData(30, 150)]
    [InlineData(30, 5400)]
    [InlineData(60, 3600)]
    public void A_sound_started_in_frame_k_lands_on_sample_k_minus_1_over_fps(int fps, int frames)
    {
        var (clock, times) = Record(fps, frames);
        Assert.Equal(frames, times.Count);
        foreach (var k in new[] { 1, 2, frames / 2, frames })
        {
            var expected = Math.Round((k - 1) / (double)fps * TakeClock.SampleRate);
            Assert.InRange(clock.SampleOf(times[k - 1]), expected - 1, expected + 1);
        }
    }

    [Theory]
    [InlineData(24, 48)]
    [InlineData(30, 150)]
    [InlineData(60, 7)]
    public void Every_frame_steps_exactly_one_over_fps_whatever_the_clock_says(int fps, int frames)
    {
        var (clock, times) = Record(fps, frames);
        for (var i = 1; i < times.Count; i++)
        {
            Assert.Equal(1.0 / fps, times[i] - times[i - 1], 6);
        }
        Assert.Equal(frames, clock.Frames);
        Assert.Equal(times[0], clock.Start);
        Assert.Equal(frames / (double)fps, clock.End - clock.Start!.Value, 9);
        Assert.Equal((frames - 1) / (double)fps, clock.PresentationTime(frames), 12);
    }
}
