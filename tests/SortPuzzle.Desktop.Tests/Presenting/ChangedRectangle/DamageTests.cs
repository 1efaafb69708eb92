/*
 * Records small hand-made frames of dots and texts and checks the exact rectangle that
 * Damage.Between reports for them. Frame draws into one shared batch, swaps the two records and
 * keeps the result, so Damage always compares the last two frames recorded. Dot and Union give the
 * expected rectangles in whole pixels. Tests that need a frame Frame cannot build repeat its swap
 * and Keep by hand.
 */
using System.Numerics;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Tests.Presenting.ChangedRectangle;

/// <summary>The rectangle of window pixels two recorded frames of dots (and marks) can differ in.</summary>
public sealed class DamageTests
{
    private const int Width = 540;
    private const int Height = 960;
    private readonly ShapeBatch _batch = new();
    private FrameRecord _last = new();
    private FrameRecord _now = new();

    // A dot 8 pixels wide at (x, 100) is a quad reaching 4 + 1.5 pixels, its box a pixel more and the damage 2.5 more: x ± 9, y 91..109.
    private static DamageRect Dot(float x) => new((int)x - 9, 91, 18, 18);

    /// <summary>
    /// The smallest rectangle around both, including the gap between them: Dot(300) and Dot(350)
    /// give x 291..359 and y 91..109, which is 68 by 18.
    /// </summary>
    private static DamageRect Union(DamageRect a, DamageRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new DamageRect(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private void Dots(params float[] xs) => Frame(xs, 0xFF202020, null);

    /// <summary>
    /// Text is drawn ahead of the dot whose index is Before. The loop runs one past the last dot,
    /// so a Before equal to the number of dots puts the text at the end.
    /// </summary>
    private void Frame(float[] xs, uint background, (int Before, string Text, float X)? text, int width = Width, int height = Height)
    {
        _batch.BeginFrame();
        _batch.Mark(FrameMark.Background(background));
        var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        for (var i = 0; i <= xs.Length; i++)
        {
            if (text is { } t && t.Before == i)
            {
                _batch.Mark(FrameMark.Text(t.Text, 1, new Vector2(t.X, 300f), Vector2.Zero, new Vector2(40f, 20f), 0f, 20f, 0xFFFFFFFF));
            }
            if (i < xs.Length)
            {
                _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(xs[i], 100f)), map, EColor.White);
            }
        }
        _batch.EndFrame();
        (_last, _now) = (_now, _last);
        _now.Keep(_batch.Vertices, _batch.RunSpan, _batch.Marks, _batch.MarkAt, width, height);
    }

    /// <summary>
    /// The full name is needed because inside this class the plain name Damage means this method,
    /// not the type.
    /// </summary>
    private DamageRect Damage() => SortPuzzle.Desktop.Presenting.ChangedRectangle.Damage.Between(_last, _now);

    [Fact]
    public void The_first_frame_is_presented_whole_and_an_unchanged_one_not_at_all()
    {
        Dots(100, 200);
        Assert.Equal(DamageRect.Whole(Width, Height), Damage());
        Dots(100, 200);
        Assert.True(Damage().IsEmpty);
    }

    [Fact]
    public void A_moved_dot_damages_where_it_was_and_where_it_is()
    {
        Dots(100, 300);
        Dots(100, 300);
        Dots(100, 350);
        Assert.Equal(Union(Dot(300), Dot(350)), Damage());
    }

    [Fact]
    public void A_recoloured_dot_in_a_run_of_another_blend_is_a_change_at_its_place()
    {
        Dots(100, 300);
        _batch.BeginFrame();
        _batch.Mark(FrameMark.Background(0xFF202020));
        var map = new Affine2(Vector2.Zero, Vector2.UnitX, Vector2.UnitY);
        _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(100f, 100f)), map, EColor.White);
        // Both dots keep their place and colour, and only the blend mode of the second one's run
        // differs. The change therefore has to be found in the runs, as the vertices are the same.
        _batch.Blend(BlendMode.Additive);
        _batch.Fill(SdfShape.Ellipse(new Vector2(8f), new Vector2(300f, 100f)), map, EColor.White);
        _batch.EndFrame();
        (_last, _now) = (_now, _last);
        _now.Keep(_batch.Vertices, _batch.RunSpan, _batch.Marks, _batch.MarkAt, Width, Height);
        Assert.Equal(Dot(300), Damage());
    }

    [Fact]
    public void A_dot_put_in_front_makes_everything_after_it_count_in_both_frames()
    {
        Dots(100, 200, 300);
        Dots(100, 200, 300);
        Dots(100, 150, 200, 300);
        // From the inserted dot on, neither list lines up: 150, 200 and 300 of the new one and 200 and 300 of the old.
        Assert.Equal(Union(Dot(150), Dot(300)), Damage());
    }

    [Fact]
    public void A_dot_left_off_the_end_damages_only_itself()
    {
        Dots(100, 200, 300);
        Dots(100, 200);
        Assert.Equal(Dot(300), Damage());
    }

    /// <summary>
    /// The dot at 2 would reach -7..11 and is cut to 0..11. The one at 535 would reach 526..544 and
    /// is cut to 526..540, 14 wide. Each is joined with the old dot at 250, which covers 241..259,
    /// so the results are 0..259 and 241..540.
    /// </summary>
    [Theory]
    [InlineData(2f, 0, 11)]
    [InlineData(535f, 526, 14)]
    public void The_damage_stays_inside_the_window(float x, int left, int width)
    {
        Dots(100, 250);
        Dots(100, x);
        var damage = Damage();
        Assert.Equal(new DamageRect(Math.Min(left, 241), 91, Math.Max(left + width, 259) - Math.Min(left, 241), 18), damage);
        Assert.InRange(damage.X + damage.Width, 0, Width);
    }

    [Fact]
    public void A_new_background_colour_or_window_size_is_presented_whole()
    {
        Dots(100);
        Dots(100);
        Frame([100], 0xFF303030, null);
        Assert.Equal(DamageRect.Whole(Width, Height), Damage());
        // The background is the one of the frame before, so only the width can cause this whole
        // rectangle, and it is measured in the new size.
        Frame([100], 0xFF303030, null, 600, Height);
        Assert.Equal(DamageRect.Whole(600, Height), Damage());
    }

    [Fact]
    public void A_changed_text_damages_its_box_and_a_text_that_moves_in_the_order_damages_the_rest()
    {
        Frame([100, 200], 0xFF202020, (1, "12", 60f));
        Frame([100, 200], 0xFF202020, (1, "13", 60f));
        // 40 × 20 from (60, 300), padded by a quarter of the size and a pixel (6), then grown 2.5 to whole pixels: x 51..109, y 291..329.
        var text = new DamageRect(51, 291, 58, 38);
        Assert.Equal(text, Damage());
        // The text moves from between the dots to after both, with its words and place unchanged.
        // The union spans x 51..209 and y 91..329.
        Frame([100, 200], 0xFF202020, (2, "13", 60f));
        // The old list has the text where the new one has the dot at 200: both, and all after, count.
        Assert.Equal(Union(text, Dot(200)), Damage());
    }

    /// <summary>
    /// Such a dot gives no usable box, so no smaller rectangle could be relied on to contain the
    /// change.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_dot_at_no_finite_place_is_presented_whole(float x)
    {
        Dots(100, 200);
        Dots(100, 200);
        Dots(100, x);
        Assert.Equal(DamageRect.Whole(Width, Height), Damage());
    }

    [Fact]
    public void A_frame_that_could_not_be_bounded_makes_the_next_one_whole_too()
    {
        Dots(100);
        Dots(100);
        (_last, _now) = (_now, _last);
        // Takes the place of a recorded frame, so it needs the same swap first. The frame after it
        // is whole as well, since its content is known but what it would be compared with is not.
        _now.KeepUnknown(Width, Height);
        Assert.Equal(DamageRect.Whole(Width, Height), Damage());
        Dots(100);
        Assert.Equal(DamageRect.Whole(Width, Height), Damage());
    }

    [Fact]
    public void Keeping_and_comparing_frames_allocates_nothing_once_warm()
    {
        float[] xs = [100, 200, 300];
        Frame(xs, 0xFF202020, (1, "7", 60f));
        Frame(xs, 0xFF202020, (1, "7", 60f));
        // Two frames and one comparison come first because the records alternate: each must have
        // held a frame of this size before allocation is measured.
        Damage();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            // The first pass leaves the middle dot at 200 and the later ones move it, so both an
            // unchanged and a changed frame are measured. The array is reused so that the test
            // adds no allocation of its own.
            xs[1] = 200 + i;
            Frame(xs, 0xFF202020, (1, "7", 60f));
            Damage();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
