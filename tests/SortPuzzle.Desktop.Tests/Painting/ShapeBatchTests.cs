/*
 * Checks the vertices, runs and marks that ShapeBatch collects for a frame. The constructor begins
 * a frame for each test; the tests then fill shapes through an Affine2 map, and those that read
 * Runs call EndFrame first. A shape becomes one quad of 6 vertices, whose Local, Geometry and
 * Style values are compared with numbers worked out from the shape and the map.
 */
using System.Numerics;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class ShapeBatchTests
{
    private readonly ShapeBatch _batch = new();

    public ShapeBatchTests() => _batch.BeginFrame();

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(40f, 0.25f)]
    [InlineData(-40f, 0.25f)]
    public void A_shape_is_one_quad_reaching_a_margin_of_pixels_past_its_outline(float pixelsPerUnit, float outerBand)
    {
        // The second axis is negated, so local y runs against pixel y. A negative scale reverses
        // both axes, which is why the reach below is compared by absolute value.
        var map = new Affine2(new Vector2(100f, 200f), new Vector2(pixelsPerUnit, 0f), new Vector2(0f, -pixelsPerUnit));
        var shape = SdfShape.RoundedRect(new Vector2(2f, 1f), 0.2f, new Vector2(1f, 0f));
        shape = outerBand > 0f ? shape.Stroke(outerBand) : shape;
        _batch.Fill(shape, map, EColor.White);
        _batch.EndFrame();

        var v = _batch.Vertices.ToArray();
        Assert.Equal(6, v.Length);
        // Half the 2 by 1 size, plus the outer band, plus the pixel margin turned into local
        // units. At 40 pixels per unit and a band of 0.25 that is (1.25, 0.75) plus MarginPixels /
        // 40 on each axis; at 1 pixel per unit the same margin takes 40 times as many units.
        var reach = new Vector2(1f, 0.5f) + new Vector2(outerBand) + new Vector2(ShapeBatch.MarginPixels / MathF.Abs(pixelsPerUnit));
        Assert.All(v, x => Assert.Equal(reach, Vector2.Abs(x.Local)));
        Assert.All(v, x => Assert.Equal(map.Apply(shape.Center + x.Local), x.Position));
        // The geometry stays that of the plain rectangle whether or not it is stroked; the band
        // shows only in the quad's reach and in Style.
        Assert.All(v, x => Assert.Equal(new Vector4(1f, 0.5f, 0.2f, 0.2f), x.Geometry));
        Assert.All(v, x => Assert.Equal(new Vector4((float)SdfKind.Box, shape.BandInner, shape.BandOuter, shape.Parameter), x.Style));
    }

    [Fact]
    public void A_gradient_is_carried_on_past_its_span_so_the_quad_interpolates_it_exactly()
    {
        var map = new Affine2(Vector2.Zero, new Vector2(10f, 0f), new Vector2(0f, -10f));
        var bottom = new EColor(0f, 0f, 0f, 1f);
        var top = new EColor(1f, 0f, 0f, 1f);
        // The gradient runs from -10 to 10 while the shape is only 4 units high, so the quad shows
        // just the middle part of it.
        _batch.Fill(SdfShape.RoundedRect(new Vector2(4f, 4f), 0f), map, bottom, top, -10f, 10f);
        var v = _batch.Vertices.ToArray();
        var reach = 2f + ShapeBatch.MarginPixels / 10f;
        foreach (var x in v)
        {
            var red = (x.Color & 0xFF) / 255f;
            // Red sits in the lowest byte. At local y 0 it should be 10 / 20 = 0.5, and at the
            // outline's y of 2 it should be 0.6. The tolerance leaves room for rounding to one of
            // 256 levels.
            Assert.Equal((x.Local.Y + 10f) / 20f, red, 0.003f);
            Assert.Equal(reach, MathF.Abs(x.Local.Y), 5);
        }
    }

    [Fact]
    public void Nothing_invisible_or_degenerate_is_emitted()
    {
        var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        // Each call has a single reason to draw nothing: a clear colour, a shape of zero width, a
        // map whose first axis has no length, a map holding NaN, and a stroke of zero width. Even
        // one of them getting through would leave a run.
        _batch.Fill(SdfShape.Ellipse(Vector2.One), map, EColor.Clear);
        _batch.Fill(SdfShape.Ellipse(new Vector2(0f, 1f)), map, EColor.White);
        _batch.Fill(SdfShape.Ellipse(Vector2.One), new Affine2(Vector2.Zero, Vector2.Zero, Vector2.UnitY), EColor.White);
        _batch.Fill(SdfShape.Ellipse(Vector2.One), new Affine2(Vector2.Zero, new Vector2(float.NaN, 0f), Vector2.UnitY), EColor.White);
        _batch.Stroke(SdfShape.Ellipse(Vector2.One), map, EColor.White, 0f);
        _batch.EndFrame();
        Assert.Empty(_batch.Runs);
    }

    [Fact]
    public void Shapes_are_one_draw_call_until_the_blend_mode_changes_or_something_else_draws()
    {
        var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        var dot = SdfShape.Ellipse(new Vector2(4f));
        _batch.Fill(dot, map, EColor.White);
        _batch.Fill(dot, map, EColor.White);
        _batch.Blend(BlendMode.Additive);
        _batch.Fill(dot, map, EColor.White);
        // Setting the mode that is already in force must not split the run, so the dots on both
        // sides share one run of 12 vertices.
        _batch.Blend(BlendMode.Additive);
        _batch.Fill(dot, map, EColor.White);
        _batch.Blend(BlendMode.Alpha);
        _batch.Mark(FrameMark.Picture("cursor.png", 1, Vector2.Zero, Vector2.One, 0f, 0xFFFFFFFF));
        _batch.Fill(dot, map, EColor.White);
        _batch.EndFrame();

        Assert.Equal(
            [new ShapeRun(0, 12, BlendMode.Alpha), new ShapeRun(12, 12, BlendMode.Additive), new ShapeRun(24, 6, BlendMode.Alpha)],
            _batch.Runs);
        // The mark's place is the number of vertices listed before it: four dots of 6 make 24.
        Assert.Equal([24], _batch.MarkAt.ToArray());
    }

    [Fact]
    public void A_frame_starts_empty_and_grows_its_buffer_without_losing_shapes()
    {
        var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        // This shape must vanish with the BeginFrame that follows. If it stayed, the run checked
        // below would hold 6 vertices more than many * 6.
        _batch.Fill(SdfShape.Ellipse(new Vector2(4f)), map, EColor.White);
        _batch.BeginFrame();
        const int many = 5000;
        for (var i = 0; i < many; i++)
        {
            _batch.Fill(SdfShape.Ellipse(new Vector2(4f), new Vector2(i, 0f)), map, EColor.White);
        }
        _batch.EndFrame();
        Assert.Equal([new ShapeRun(0, many * 6, BlendMode.Alpha)], _batch.Runs);
        // The last dot is centred at x = 4999 with a radius of 2, and the quad's last vertex is on
        // its low x side, so growing the buffer must have kept the values at the very end as well.
        Assert.Equal(many - 1 - (2f + ShapeBatch.MarginPixels), _batch.Vertices[^1].Position.X, 3);
    }
}
