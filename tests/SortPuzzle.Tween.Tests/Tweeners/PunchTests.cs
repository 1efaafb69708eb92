/*
 * Checks that punch tweens swing out and come back to exactly where they began, by stepping the
 * base class's loop and reading the transform after each frame. One test samples a position punch
 * every frame and passes the offsets to Crossings to count the swings; the other covers scale and
 * snapping midway and at the end.
 */
using System.Numerics;

namespace SortPuzzle.Tween.Tests.Tweeners;

public sealed class PunchTests : TweenTestBase
{
    public PunchTests()
    {
        // The base constructor has already run TweenSettings.Init, so this survives for the test,
        // and Dispose resets it.
        TweenSettings.DefaultEase = Ease.Linear;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(10, 0f)]
    public void Punch_swings_around_the_start_and_ends_exactly_on_it(int vibrato, float elasticity)
    {
        var start = new Vector3(0.3f, -1.7f, 2.1f);
        var t = NewTransform(position: start);
        t.PunchPosition(new Vector3(1, 0, 0), 2f, vibrato, elasticity);
        var offsets = new List<float>();
        // 40 frames of 0.05 s cover the full 2 s punch, so the last offset is the resting one.
        for (var i = 0; i < 40; i++)
        {
            Frames(1);
            offsets.Add(t.LocalPosition.X - start.X);
        }
        Assert.Equal(start, t.LocalPosition);
        if (elasticity > 0f)
        {
            // Vibrato 3 must give 5 crossings; with zero elasticity there is no backward swing to
            // count.
            Assert.Equal(2 * vibrato - 1, Crossings(offsets));
        }
        Assert.True(offsets.Max() > 0.5f, "the first swing goes most of the way out");
        Assert.True(-offsets.Min() <= elasticity * offsets.Max() + 1e-4f, "the swing back beyond the start is scaled by the elasticity");
    }

    [Fact]
    public void Punch_scale_returns_to_the_start_scale_and_snapping_gives_whole_units()
    {
        var t = NewTransform();
        t.LocalScale = new Vector3(2f);
        t.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 2);
        var snapped = NewTransform("snapped");
        snapped.PunchPosition(new Vector3(3, 0, 0), 0.5f, vibrato: 2, snapping: true);
        Frames(3);
        Assert.NotEqual(new Vector3(2f), t.LocalScale);
        Assert.Equal(MathF.Round(snapped.LocalPosition.X), snapped.LocalPosition.X);
        // Without this, a punch that never moved would pass the rounding check.
        Assert.NotEqual(0f, snapped.LocalPosition.X);
        Frames(7);
        Assert.Equal(new Vector3(2f), t.LocalScale);
        Assert.Equal(Vector3.Zero, snapped.LocalPosition);
    }

    // Counts strict sign changes of the offset, ignoring values that are practically zero.
    private static int Crossings(List<float> offsets)
    {
        var count = 0;
        var sign = 0;
        foreach (var x in offsets)
        {
            var s = x > 1e-4f ? 1 : x < -1e-4f ? -1 : 0;
            if (s != 0 && sign != 0 && s != sign)
            {
                count++;
            }
            // Near-zero samples keep the previous sign, so +, 0, - counts as one crossing.
            if (s != 0)
            {
                sign = s;
            }
        }
        return count;
    }
}
