/*
 * Steps a scripted stage through 600 frames and checks what the changed rectangle promises about
 * each one. A painted frame goes into one of two FrameRecords that swap roles, and Damage.Between
 * compares the newer with the older. The first test looks at the rectangle alone. The second also
 * runs the layer plan and the restore rectangles, then samples pixels to show that those left
 * unrestored are neither drawn over nor different. The helpers at the end rebuild each frame's
 * drawing order so that two frames can be compared at one pixel.
 */
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Presenting.ChangedRectangle;
using SortPuzzle.Desktop.Tests.Painting;

namespace SortPuzzle.Desktop.Tests.Presenting.ChangedRectangle;

/// <summary>The shipped stage's painted frames kept and compared as the changed-rectangle presenter does, while a script solves it.</summary>
public sealed class ChangedFrameTests : IDisposable
{
    private const int W = ScriptedStage.Width;
    private const int H = ScriptedStage.Height;
    private readonly ScriptedStage _stage = new();
    /// <summary>
    /// The two records are swapped rather than copied. After a Keep, _now holds the frame just
    /// painted and _last the one before it, so each call moves the comparison on by one frame.
    /// </summary>
    private FrameRecord _last = new();
    private FrameRecord _now = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>Paints the scene as it is and returns the rectangle that changed since the last frame kept.</summary>
    private DamageRect Keep()
    {
        _stage.Paint();
        var p = _stage.Painter;
        (_last, _now) = (_now, _last);
        _now.Keep(p.Vertices, p.Runs, p.Marks, p.MarkAt, W, H);
        return Damage.Between(_last, _now);
    }

    [Fact]
    public void A_flight_presents_part_of_the_window_a_still_frame_nothing_and_a_scene_painted_again_the_same_list()
    {
        // Nothing has been recorded yet, so the first frame is compared with an empty record and
        // the whole window counts as changed.
        Assert.Equal(DamageRect.Whole(W, H), Keep());
        int partial = 0, empty = 0;
        for (var i = 0; i < 600; i++)
        {
            _stage.Step();
            var damage = Keep();
            // This second Keep paints without a step between, so both records then hold the same
            // scene. The next step is still measured against the right frame, because _last will
            // be this repaint.
            Assert.True(Keep().IsEmpty, $"frame {i}: the unchanged scene painted again lists another frame");
            Assert.InRange(damage.X + damage.Width, 0, W);
            Assert.InRange(damage.Y + damage.Height, 0, H);
            // A frame counts as partial only when it changed something but less than the window.
            // Without the two totals below, a damage that came out whole or empty each time would
            // pass the loop.
            partial += !damage.IsEmpty && !damage.Covers(W, H) ? 1 : 0;
            empty += damage.IsEmpty ? 1 : 0;
        }
        Assert.True(partial > 100, $"{partial} frames presented part of the window");
        Assert.True(empty > 0, "no frame stood still");
    }

    [Fact]
    public void Outside_what_a_frame_restores_its_rectangle_holds_its_pixels_already_and_nothing_is_drawn_there()
    {
        var plan = new LayerPlan();
        var restore = new RestoreRects();
        Keep();
        var lessThanAll = 0;
        for (var i = 0; i < 600; i++)
        {
            _stage.Step();
            // The order matters: Clear empties the collection for this frame, Keep adds the places
            // where the two records differ, AddDrawn adds what is drawn over the layer, and only
            // then can Within cut it all to the damage.
            restore.Clear(W, H);
            var damage = Keep(restore);
            var p = _stage.Painter;
            // As the presenter: a frame that changed nothing is not planned.
            var end = p.Marks.Length > 1 ? p.MarkAt[1] : p.Vertices.Length;
            // The plan gets only the quads ahead of the second mark, keyed by window size and the
            // first mark's tint. An empty damage short-circuits the test, so Decide does not run
            // and the plan's history does not advance. Frames that do not reuse the layer are
            // skipped, as there is nothing to copy back.
            if (damage.IsEmpty || !plan.Decide(new LayerKey(W, H, p.Marks[0].Tint), p.Vertices[..end], p.Runs).Reuse)
            {
                continue;
            }
            restore.AddDrawn(plan.Rest, p.Marks[1..], p.Vertices[end..]);
            var rects = restore.Within(damage).ToArray();
            // These are the boxes drawn on top of the layer: the plan's rest, the marks after the
            // first, and the quads from the second mark on. They are the same three groups
            // AddDrawn was given.
            var drawn = Boxes(plan.Rest).Concat(p.Marks[1..].ToArray().Select(m => m.Box)).Concat(Boxes(p.Vertices[end..])).ToArray();
            var (was, @is) = (Elements(_last), Elements(_now));
            var left = 0;
            // Every third pixel each way: the smallest element's box is several pixels wide.
            for (var y = damage.Y; y < damage.Y + damage.Height; y += 3)
            {
                for (var x = damage.X; x < damage.X + damage.Width; x += 3)
                {
                    if (Restored(rects, x, y))
                    {
                        continue;
                    }
                    left++;
                    // Rectangles are tested with the whole pixel, boxes with its centre, half a
                    // pixel in.
                    var (px, py) = (x + 0.5f, y + 0.5f);
                    foreach (var box in drawn)
                    {
                        Assert.False(Holds(box, px, py), $"frame {i}: ({x}, {y}) is drawn over but not restored");
                    }
                    Assert.True(SamePixel(was, @is, px, py), $"frame {i}: ({x}, {y}) changed but is not restored");
                }
            }
            lessThanAll += left > 0 ? 1 : 0;
        }
        Assert.True(lessThanAll > 100, $"{lessThanAll} frames restored less than their rectangle");
    }

    /// <summary>
    /// Differs from the other Keep only in passing the collection on, which Between fills with the
    /// changed places while it works out the rectangle.
    /// </summary>
    private DamageRect Keep(RestoreRects restore)
    {
        _stage.Paint();
        var p = _stage.Painter;
        (_last, _now) = (_now, _last);
        _now.Keep(p.Vertices, p.Runs, p.Marks, p.MarkAt, W, H);
        return Damage.Between(_last, _now, restore);
    }

    private static QuadBox[] Boxes(ReadOnlySpan<ShapeVertex> quads)
    {
        var boxes = new QuadBox[quads.Length / LayerPlan.QuadVertices];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = QuadBox.Of(quads.Slice(i * LayerPlan.QuadVertices, LayerPlan.QuadVertices));
        }
        return boxes;
    }

    private static bool Restored(DamageRect[] rects, int x, int y)
    {
        foreach (var r in rects)
        {
            if (x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Edges count as inside, so a pixel centre lying exactly on a box's border is treated as
    /// touched, which makes the checks stricter.
    /// </summary>
    private static bool Holds(in QuadBox b, float x, float y) => x >= b.MinX && x <= b.MaxX && y >= b.MinY && y <= b.MaxY;

    /// <summary>A frame's elements in drawing order (each mark before the quad it was drawn ahead of), with their boxes.</summary>
    private static (FrameRecord Frame, bool Mark, int Index, QuadBox Box)[] Elements(FrameRecord f)
    {
        var list = new List<(FrameRecord, bool, int, QuadBox)>();
        var m = 0;
        // Runs one past the last quad so that marks placed after it are listed too. With 3 quads,
        // a mark at 3 is added on the pass where q is 3, which adds no quad.
        for (var q = 0; q <= f.Quads; q++)
        {
            for (; m < f.MarkCount && f.MarkAt(m) <= q; m++)
            {
                list.Add((f, true, m, f.Mark(m).Box));
            }
            if (q < f.Quads)
            {
                list.Add((f, false, q, QuadBox.Of(f.Quad(q))));
            }
        }
        return list.ToArray();
    }

    /// <summary>Whether the same elements, equal and in the same order, can touch the pixel in both frames: then it is the same.</summary>
    private static bool SamePixel((FrameRecord Frame, bool Mark, int Index, QuadBox Box)[] was, (FrameRecord Frame, bool Mark, int Index, QuadBox Box)[] @is, float x, float y)
    {
        // Both indexes start before the first element and move to the next one whose box holds the
        // pixel. Elements elsewhere are passed over, so an insertion far away does not matter
        // here. The pixel is the same only if both lists run out together with each pair equal.
        int i = -1, j = -1;
        while (true)
        {
            i = NextHolding(was, i, x, y);
            j = NextHolding(@is, j, x, y);
            if (i == was.Length || j == @is.Length)
            {
                return i == was.Length && j == @is.Length;
            }
            var (a, b) = (was[i], @is[j]);
            // A mark never equals a quad. Marks are compared by value and quads through SameQuad,
            // each looked up in the record its tuple carries.
            if (a.Mark != b.Mark || (a.Mark ? a.Frame.Mark(a.Index) != b.Frame.Mark(b.Index) : !a.Frame.SameQuad(a.Index, b.Frame, b.Index)))
            {
                return false;
            }
        }
    }

    private static int NextHolding((FrameRecord Frame, bool Mark, int Index, QuadBox Box)[] elements, int after, float x, float y)
    {
        var i = after + 1;
        while (i < elements.Length && !Holds(elements[i].Box, x, y))
        {
            i++;
        }
        return i;
    }
}
