/*
 * Checks that bad arguments are refused with a message naming the rule and the value, that a
 * refused tween leaves nothing behind in the manager, and that timing can no longer change once a
 * tween has begun. The bad calls are kept as delegates in a table and run one by one by a theory.
 */
using System.Numerics;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class ValidationTests : TweenTestBase
{
    /// <summary>
    /// The calls are wrapped in delegates so that they throw inside the test and not while the
    /// table is built. NaN has its own row because a plain "less than 0" check is false for it.
    /// </summary>
    public static TheoryData<string, Action> BadArguments() => new()
    {
        { "May not loop fewer than -1 times (-2 attempted)", () => Tweens.Delay(1f).SetLoops(-2) },
        { "May not loop 0 times", () => Tweens.Delay(1f).SetLoops(0) },
        { "A tween lasts 0 seconds or more (-1 given)", () => Tweens.Delay(-1f) },
        { "A tween lasts 0 seconds or more (NaN given)", () => NewTransform().MoveTo(Vector3.One, float.NaN) },
        { "A delay is 0 seconds or more (-0.5 given)", () => Tweens.Delay(1f).SetDelay(-0.5f) },
        { "A time on a sequence is 0 seconds or more (-1 given)", () => Tweens.Sequence().InsertCallback(-1f, () => { }) },
        { "A path needs at least one point (0 given)", () => NewTransform().PathTo([], 1f) },
        { "A punch oscillates at least once (0 given)", () => NewTransform().PunchPosition(Vector3.One, 1f, vibrato: 0) },
        { "Elasticity lies between 0 and 1 (1.5 given)", () => NewTransform().PunchScale(Vector3.One, 1f, elasticity: 1.5f) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_refused_naming_the_rule_and_the_value(string message, Action build)
    {
        var e = Assert.ThrowsAny<ArgumentException>(build);
        // Only the beginning is compared, since ArgumentException adds the parameter name to its
        // message.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_tween_is_never_registered()
    {
        var manager = TweenManager.Of(Loop);
        Assert.ThrowsAny<ArgumentException>(() => NewTransform().PunchPosition(Vector3.One, 1f, vibrato: 0));
        Assert.ThrowsAny<ArgumentException>(() => NewTransform().PathTo([], 1f));
        // The check must come before registration: a half-built tween left in the manager would be
        // counted here and advanced by the frame below.
        Assert.Equal(0, manager.Count);
        Frames(1);
    }

    [Fact]
    public void Timing_is_fixed_once_a_tween_has_begun()
    {
        var tween = Tweens.Delay(1f);
        // One frame is enough for the tween to have begun, with most of its second still ahead.
        Frames(1);
        var e = Assert.Throws<InvalidOperationException>(() => tween.SetDelay(0.5f));
        Assert.Contains("begun playing", e.Message, StringComparison.Ordinal);
        // Only timing is locked. The ease may still be changed on a running tween.
        tween.SetEase(Ease.InCubic);
        Assert.Equal(Ease.InCubic, tween.Ease);
    }
}
