/*
 * Checks value tweens driven through getter and setter lambdas, and transform moves in world and
 * local space, at exact frame counts of the base class's 0.05 s loop. Linear easing makes the
 * midpoints plain averages, except where a test sets its own ease.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Tweeners;

public sealed class ValueTweenTests : TweenTestBase
{
    public ValueTweenTests()
    {
        TweenSettings.DefaultEase = Ease.Linear;
    }

    [Fact]
    public void Values_of_each_kind_blend_from_their_start_and_land_on_the_end()
    {
        var number = 2f;
        var vector = new Vector3(1, 1, 1);
        var colour = Color.Black;
        Tweens.To(() => number, v => number = v, 4f, 0.2f);
        Tweens.To(() => vector, v => vector = v, new Vector3(3, -1, 1), 0.2f);
        Tweens.To(() => colour, v => colour = v, new Color(1f, 0.5f, 0f, 0f), 0.2f);
        // Two of the four frames in 0.2 s put each tween halfway: 2 to 4 reads 3, and green 0 to
        // 0.5 reads 0.25.
        Frames(2);
        Near(3f, number);
        Near(new Vector3(2, 0, 1), vector);
        Near(0.5f, colour.R);
        Near(0.25f, colour.G);
        Near(0.5f, colour.A);
        Frames(2);
        // The end values are compared exactly, without the tolerance used midway.
        Assert.Equal(4f, number);
        Assert.Equal(new Vector3(3, -1, 1), vector);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), colour);
    }

    [Fact]
    public void Overshooting_eases_carry_the_value_past_the_end()
    {
        var number = 0f;
        Tweens.To(() => number, v => number = v, 1f, 0.2f).SetEase(Ease.OutBack);
        Frames(2);
        Near(EaseFunction.Evaluate(Ease.OutBack, 0.5f), number);
        // Shows that the blend isn't clamped to the end value of 1.
        Assert.True(number > 1f);
    }

    [Fact]
    public void World_and_local_moves_work_in_their_own_space()
    {
        var parent = NewTransform("parent", new Vector3(10, 0, 0));
        var world = new GameObject("world", parent).Transform;
        var local = new GameObject("local", parent).Transform;
        world.MoveTo(new Vector3(12, 0, 0), 0.1f);
        local.LocalMoveTo(new Vector3(0, 3, 0), 0.1f);
        Frames(2);
        Near(new Vector3(12, 0, 0), world.Position);
        // With the parent at x = 10, world x 12 is local x 2.
        Near(new Vector3(2, 0, 0), world.LocalPosition);
        Assert.Equal(new Vector3(0, 3, 0), local.LocalPosition);
        Near(new Vector3(10, 3, 0), local.Position);
    }
}
