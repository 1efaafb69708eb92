/*
 * Pins the numbers that SdfShape's factories hand on for drawing: kind, half size, corner radii,
 * stroke band, parameter and reach. The parameter means something different per kind, such as a
 * cut height for boxes, a side count for polygons or a bevel for blocks, so several tests check it
 * separately. Reach is the half extent including what is drawn beyond the outline. The last test
 * checks the heart's curve points directly.
 */
using System.Numerics;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class SdfShapeTests
{
    /// <summary>
    /// The limit is half the shorter side: for 2 by 1 a radius of 0.9 becomes 0.5, and for 1 by 3 a
    /// radius of 5 also becomes 0.5. A negative radius becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.2f, 0.2f)]
    [InlineData(2f, 1f, 0.9f, 0.5f)]
    [InlineData(1f, 3f, 5f, 0.5f)]
    [InlineData(1f, 1f, -1f, 0f)]
    public void A_rounded_rectangle_keeps_its_half_size_and_clamps_its_radius_to_the_shorter_half(float w, float h, float radius, float expected)
    {
        var s = SdfShape.RoundedRect(new Vector2(w, h), radius, new Vector2(0.5f, -1f));
        Assert.Equal((SdfKind.Box, new Vector2(0.5f, -1f), new Vector2(w, h) / 2f), (s.Kind, s.Center, s.Half));
        Assert.Equal((expected, expected), (s.RadiusBottom, s.RadiusTop));
        Assert.True(s.IsFill);
        Assert.Equal(SdfShape.NoClip, s.Parameter);
    }

    /// <summary>
    /// The floor radius is half the shorter of width and height, so a wide, low tube of 3 by 1 gets
    /// 0.5 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, 0.5f)]
    [InlineData(3f, 1f, 0.5f)]
    public void A_tube_inside_rounds_only_its_floor(float w, float h, float floorRadius)
    {
        var s = SdfShape.UShape(w, h);
        Assert.Equal((floorRadius, 0f), (s.RadiusBottom, s.RadiusTop));
    }

    /// <summary>
    /// The sign picks the side. A width of -0.2 gives the band from -0.2 to 0 and adds no reach,
    /// while 0.3 gives 0 to 0.3 and widens the reach from (1, 0.5) to (1.3, 0.8).
    /// </summary>
    [Theory]
    [InlineData(-0.2f, -0.2f, 0f, 0f)]
    [InlineData(0.3f, 0f, 0.3f, 0.3f)]
    public void A_stroke_is_the_band_inside_or_outside_the_outline_and_reaches_out_by_its_outer_edge(float width, float inner, float outer, float extraReach)
    {
        var s = SdfShape.RoundedRect(new Vector2(2f, 1f), 0.1f).Stroke(width);
        Assert.Equal((inner, outer), (s.BandInner, s.BandOuter));
        Assert.False(s.IsFill);
        Assert.Equal(new Vector2(1f, 0.5f) + new Vector2(extraReach), s.Reach);
    }

    [Fact]
    public void Only_a_box_can_be_cut_off_at_the_top()
    {
        Assert.Equal(0.7f, SdfShape.UShape(1f, 2f).ClipTop(0.7f).Parameter);
        // A polygon keeps its side count in Parameter, so a clip written there would turn the
        // hexagon into another shape.
        Assert.Equal(6f, SdfShape.Regular(6, Vector2.One).ClipTop(0.7f).Parameter);
    }

    /// <summary>
    /// Reach is 1.02 times the half size plus 0.03 across and 0.09 down: 0.54 by 0.6 for the unit
    /// block. The second case also pushes radius 0.8 down to 0.5 and bevel 1.5 down to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.15f, 0.35f, 1.02f * 0.5f + 0.03f, 1.02f * 0.5f + 0.09f)]
    [InlineData(2f, 1f, 0.8f, 1.5f, 1.02f + 0.03f, 1.02f * 0.5f + 0.09f)]
    public void A_block_reaches_out_to_its_drop_shadow_and_keeps_a_bevel_within_range(float w, float h, float radius, float bevel, float reachX, float reachY)
    {
        var s = SdfShape.Block(new Vector2(w, h), radius, bevel);
        Assert.Equal(SdfKind.Block, s.Kind);
        Assert.Equal(MathF.Min(radius, MathF.Min(w, h) / 2f), s.RadiusTop);
        Assert.Equal(Math.Clamp(bevel, 0f, 1f), s.Parameter);
        Assert.Equal(reachX, s.Reach.X, 5);
        Assert.Equal(reachY, s.Reach.Y, 5);
    }

    [Fact]
    public void A_tube_reaches_out_to_its_rim_which_overhangs_the_wall_and_rises_above_the_mouth()
    {
        var s = SdfShape.Tube(1.2f, 4f, 0.1f);
        Assert.Equal((SdfKind.Tube, new Vector2(0.6f, 2f), 0.1f), (s.Kind, s.Half, s.RadiusBottom));
        // The rim adds 0.1 to the half width of 0.6 and 0.07 to the half height of 2.
        Assert.Equal(0.7f, s.Reach.X, 5);
        Assert.Equal(2.07f, s.Reach.Y, 5);
    }

    /// <summary>
    /// Columns are mark, kind, half size and radius per unit of size, then the parameter, which
    /// does not scale.
    /// </summary>
    public static TheoryData<MarkShape, int, float, float, float> Marks => new()
    {
        { MarkShape.Circle, (int)SdfKind.Ellipse, 0.5f, 0f, 0f },
        { MarkShape.Ring, (int)SdfKind.Ellipse, 0.5f, 0f, 0f },
        { MarkShape.Triangle, (int)SdfKind.Polygon, 0.5f, 0f, 3f },
        { MarkShape.Diamond, (int)SdfKind.Polygon, 0.5f, 0f, 4f },
        { MarkShape.Hexagon, (int)SdfKind.Polygon, 0.5f, 0f, 6f },
        { MarkShape.Star, (int)SdfKind.Star, 0.5f, 0f, 0.45f },
        { MarkShape.Cross, (int)SdfKind.Cross, 0.5f, 0f, 0.34f },
        { MarkShape.Heart, (int)SdfKind.Heart, 0.5f, 0f, 0f },
        { MarkShape.Square, (int)SdfKind.Box, 0.41f, 0.1f, SdfShape.NoClip },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void Each_mark_fills_its_box_with_its_own_outline(MarkShape mark, int kind, float halfPerSize, float radiusPerSize, float parameter)
    {
        // A size other than 1 makes a forgotten scaling show: the square must come out with half
        // 0.82 and radius 0.2.
        const float size = 2f;
        var s = SdfShape.Mark(mark, new Vector2(size));
        Assert.Equal((SdfKind)kind, s.Kind);
        Assert.Equal(halfPerSize * size, s.Half.X, 5);
        Assert.Equal(radiusPerSize * size, s.RadiusTop, 5);
        Assert.Equal(parameter, s.Parameter, 5);
    }

    [Fact]
    public void The_heart_curve_fits_its_unit_box_with_its_tip_at_the_bottom()
    {
        var points = HeartCurve.Points();
        // The larger of |x| and |y| staying within 0.5 keeps each point inside the unit square
        // around the origin.
        Assert.All(points, p => Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)), 0f, 0.5f));
        var lowest = points.MinBy(p => p.Y);
        Assert.Equal(0f, lowest.X, 4);
    }
}
