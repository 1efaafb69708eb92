/*
 * Checks CursorGlide, a timed path between two points, by sampling it with At and Progress. The
 * same four hops, sideways both ways and up and down, run through the tests, so the rules hold
 * whatever the direction.
 */
using System.Numerics;
using SortPuzzle.Creative;

namespace SortPuzzle.Game.Tests.Creative.Recording;

public sealed class CursorGlideTests
{
    public static TheoryData<Vector2, Vector2> Hops => new()
    {
        { new Vector2(-300, -100), new Vector2(300, -100) },
        { new Vector2(300, -100), new Vector2(-300, -100) },
        { new Vector2(0, -400), new Vector2(40, 300) },
        { new Vector2(200, 300), new Vector2(-250, -420) },
    };

    [Theory]
    [MemberData(nameof(Hops))]
    public void A_glide_leaves_its_start_arrives_on_time_and_rests_there(Vector2 from, Vector2 to)
    {
        var glide = new CursorGlide(from, to, 2.0, 2.5);
        Assert.Equal(from, glide.At(1.0));
        Assert.Equal(from, glide.At(2.0));
        // At the arrival time a small rounding error is allowed; well after it the position must
        // be exactly the target.
        Assert.True(Vector2.Distance(glide.At(2.5), to) < 1e-3f);
        Assert.Equal(to, glide.At(9.0));
    }

    [Theory]
    [MemberData(nameof(Hops))]
    public void The_way_is_an_arc_bowing_upwards_by_its_share_of_the_distance(Vector2 from, Vector2 to)
    {
        var glide = new CursorGlide(from, to, 0, 1);
        var middle = glide.At(0.5);
        var line = (from + to) * 0.5f;
        // The arc's middle lies off the straight line by half of Bow times the distance, so a hop
        // of 600 bows by 300 times Bow.
        Assert.Equal(0.5f * CursorGlide.Bow * Vector2.Distance(from, to), Vector2.Distance(middle, line), 2);
        var d = Vector2.Normalize(to - from);
        var side = new Vector2(-d.Y, d.X);
        // Projecting onto the side vector and multiplying by it again cancels its sign, so a
        // leftward hop, whose side vector points down, can still be seen to bow upwards. A bow
        // with no vertical part must go right.
        var bow = Vector2.Dot(middle - line, side) * side;
        Assert.True(bow.Y > 0f || (bow.Y == 0f && bow.X > 0f), $"the arc bows {bow}");
    }

    [Theory]
    [MemberData(nameof(Hops))]
    public void It_eases_out_of_the_start_and_into_the_end_and_never_turns_back(Vector2 from, Vector2 to)
    {
        var glide = new CursorGlide(from, to, 0, 1);
        var last = 0f;
        var steps = new List<float>();
        for (var i = 1; i <= 20; i++)
        {
            var p = glide.Progress(i / 20.0);
            steps.Add(p - last);
            Assert.True(p >= last, $"progress went back at step {i}");
            last = p;
        }
        var fastest = steps.Max();
        // At an even pace the 20 steps would be 0.05 each; the first and last must be under a
        // quarter of the largest.
        Assert.True(steps[0] < fastest / 4 && steps[^1] < fastest / 4, $"steps {string.Join(", ", steps)}");
    }

    [Fact]
    public void A_glide_of_no_time_is_already_there() =>
        Assert.Equal(new Vector2(5, 6), new CursorGlide(new Vector2(1, 2), new Vector2(5, 6), 3, 3).At(3));
}
