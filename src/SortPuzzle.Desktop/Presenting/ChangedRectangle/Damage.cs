using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// The window pixels that can differ between two frames. The frames' quads and marks are compared in
/// order: an element equal to the one at the same place paints the same pixels over the same pixels
/// wherever no changed element reaches, so only the changed ones' old and new bounds count. From the
/// first place where the two lists stop lining up (one ends, or a quad meets a mark) everything left in
/// both counts.
/// </summary>
internal static class Damage
{
    /// <summary>How far past its bounds a changed element is taken to reach: the antialiased ramp and a pixel.</summary>
    public const float GrowPixels = ShapeBatch.MarginPixels + 1f;

    private static readonly QuadBox Nothing = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <param name="changed">Given, takes the box of every element that differs, where it was and where it is.</param>
    public static DamageRect Between(FrameRecord last, FrameRecord now, RestoreRects? changed = null)
    {
        if (!last.Known || !now.Known || last.Width != now.Width || last.Height != now.Height)
        {
            changed?.AddAll();
            return DamageRect.Whole(now.Width, now.Height);
        }
        var box = Nothing;
        int qa = 0, ma = 0, qb = 0, mb = 0;
        while (true)
        {
            var endA = qa >= last.Quads && ma >= last.MarkCount;
            var endB = qb >= now.Quads && mb >= now.MarkCount;
            if (endA && endB)
            {
                break;
            }
            var markA = NextIsMark(last, qa, ma);
            var markB = NextIsMark(now, qb, mb);
            if (endA || endB || markA != markB)
            {
                box = Rest(now, qb, mb, Rest(last, qa, ma, box, changed), changed);
                break;
            }
            if (markA)
            {
                ref readonly var a = ref last.Mark(ma++);
                ref readonly var b = ref now.Mark(mb++);
                if (a != b)
                {
                    box = Add(Add(box, a.Box, changed), b.Box, changed);
                }
            }
            else
            {
                if (!last.SameQuad(qa, now, qb))
                {
                    box = Add(Add(box, QuadBox.Of(last.Quad(qa)), changed), QuadBox.Of(now.Quad(qb)), changed);
                }
                qa++;
                qb++;
            }
        }
        return Clip(box, now.Width, now.Height);
    }

    /// <summary>The box grown by <see cref="GrowPixels"/>, widened to whole pixels and clipped to the window.</summary>
    public static DamageRect Clip(in QuadBox box, int width, int height)
    {
        if (!(box.MinX <= box.MaxX && box.MinY <= box.MaxY))
        {
            return default;
        }
        var x0 = Math.Clamp(MathF.Floor(box.MinX - GrowPixels), 0f, width);
        var y0 = Math.Clamp(MathF.Floor(box.MinY - GrowPixels), 0f, height);
        var x1 = Math.Clamp(MathF.Ceiling(box.MaxX + GrowPixels), 0f, width);
        var y1 = Math.Clamp(MathF.Ceiling(box.MaxY + GrowPixels), 0f, height);
        return x1 > x0 && y1 > y0 ? new DamageRect((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0)) : default;
    }

    // A mark comes before the quad it was drawn ahead of.
    private static bool NextIsMark(FrameRecord f, int quad, int mark) =>
        mark < f.MarkCount && (quad >= f.Quads || f.MarkAt(mark) <= quad);

    private static QuadBox Rest(FrameRecord f, int quad, int mark, QuadBox box, RestoreRects? changed)
    {
        for (var i = quad; i < f.Quads; i++)
        {
            box = Add(box, QuadBox.Of(f.Quad(i)), changed);
        }
        for (var i = mark; i < f.MarkCount; i++)
        {
            box = Add(box, f.Mark(i).Box, changed);
        }
        return box;
    }

    private static QuadBox Add(in QuadBox box, in QuadBox element, RestoreRects? changed)
    {
        changed?.Add(element);
        return box.Union(element);
    }
}
