/*
 * Tests EaseFunction.Evaluate as a pure function, without a game loop. Single points are compared
 * with values from the formulas, the ends of each ease must be exact, and the In, Out and InOut
 * members of a family must mirror each other. The tables for the last two checks are built from
 * the Ease enum itself.
 */
namespace SortPuzzle.Tween.Tests.Easing;

public sealed class EaseFunctionTests
{
    /// <summary>
    /// Taken from the enum, so an ease added later is checked for its ends without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    public static TheoryData<Ease, Ease, Ease> Families()
    {
        var data = new TheoryData<Ease, Ease, Ease>();
        // The names are put together from prefix and family, and Enum.Parse throws if one of the
        // three is missing. Linear belongs to no family and is left out.
        foreach (var family in new[] { "Sine", "Quad", "Cubic", "Quart", "Quint", "Expo", "Circ", "Elastic", "Back", "Bounce" })
        {
            data.Add(Enum.Parse<Ease>("In" + family), Enum.Parse<Ease>("Out" + family), Enum.Parse<Ease>("InOut" + family));
        }
        return data;
    }

    // Expected values worked out by hand from Penner's formulas.
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661)]
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875)]
    [InlineData(Ease.InCubic, 0.5f, 0.125)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540)]
    [InlineData(Ease.InOutCirc, 0.25f, 0.06698730)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196944)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125)]
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875)]
    public void Matches_the_formula(Ease ease, float t, double expected) =>
        Assert.Equal(expected, EaseFunction.Evaluate(ease, t), 1e-6);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ends_are_exact_and_progress_outside_is_clamped(Ease ease)
    {
        // No tolerance, because the raw formula may miss the ends: 2^(10(t - 1)) for InExpo gives
        // about 0.001 at 0, which would make a target jump at the start.
        Assert.Equal(0f, EaseFunction.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunction.Evaluate(ease, 1f));
        // Without clamping, InQuad would give 0.25 for -0.5.
        Assert.Equal(0f, EaseFunction.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunction.Evaluate(ease, 1.5f));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Out_mirrors_in_and_in_out_is_point_symmetric(Ease @in, Ease @out, Ease inOut)
    {
        // Runs from 0.05 to 0.95; the ends have their own test.
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // For Quad at t = 0.25, In(0.75) is 0.5625, and 1 - 0.5625 = 0.4375 is what Out(0.25)
            // must give.
            Assert.Equal(1 - EaseFunction.Evaluate(@in, 1 - t), EaseFunction.Evaluate(@out, t), 1e-5);
            // The same rule applied to one curve, mirrored about its middle: InOutQuad gives 0.125
            // at 0.25 and 0.875 at 0.75.
            Assert.Equal(1 - EaseFunction.Evaluate(inOut, 1 - t), EaseFunction.Evaluate(inOut, t), 1e-5);
        }
        // The two halves of an InOut ease must meet at 0.5, or the value would jump halfway.
        Assert.Equal(0.5, EaseFunction.Evaluate(inOut, 0.5f), 1e-6);
    }
}
