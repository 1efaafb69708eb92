using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>
/// Where, inside a frame's changed rectangle, the cached layer must be copied back before the frame's
/// other shapes are drawn over it: the boxes of the elements that changed (where they were and where they
/// are) and of every element drawn over the layer. Elsewhere in the rectangle the back buffer already
/// holds this frame's pixels and nothing is drawn, so the layer need not be copied there.
/// </summary>
internal sealed class RestoreRects
{
    /// <summary>How many rectangles are kept; past them, the whole changed rectangle is restored.</summary>
    public const int Most = 24;

    private readonly DamageRect[] _rects = new DamageRect[Most];
    private readonly DamageRect[] _within = new DamageRect[Most];
    private int _count;
    private bool _all;
    private int _width;
    private int _height;

    /// <summary>Starts a frame of <paramref name="width"/> × <paramref name="height"/> pixels with nothing to restore.</summary>
    public void Clear(int width, int height)
    {
        (_width, _height) = (width, height);
        _count = 0;
        _all = false;
    }

    /// <summary>Restores the whole changed rectangle (what changed is not known element by element).</summary>
    public void AddAll() => _all = true;

    /// <summary>Adds the pixels an element can touch, grown as the damage is; rectangles that overlap become the one around both.</summary>
    public void Add(in QuadBox box)
    {
        if (_all)
        {
            return;
        }
        var rect = Damage.Clip(box, _width, _height);
        if (rect.IsEmpty)
        {
            return;
        }
        for (var i = 0; i < _count; i++)
        {
            if (Overlap(_rects[i], rect))
            {
                // The one around both may overlap others kept before: take it out and add it again.
                rect = Around(_rects[i], rect);
                _rects[i] = _rects[--_count];
                i = -1;
            }
        }
        if (_count == Most)
        {
            _all = true;
            return;
        }
        _rects[_count++] = rect;
    }

    /// <summary>Adds what is drawn over the layer: its quads, then the marks with the quads that follow them.</summary>
    public void AddDrawn(ReadOnlySpan<ShapeVertex> redrawn, ReadOnlySpan<FrameMark> marks, ReadOnlySpan<ShapeVertex> after)
    {
        AddQuads(redrawn);
        foreach (ref readonly var mark in marks)
        {
            Add(mark.Box);
        }
        AddQuads(after);
    }

    /// <summary>The rectangles to restore inside <paramref name="damage"/>, none overlapping another.</summary>
    public ReadOnlySpan<DamageRect> Within(DamageRect damage)
    {
        if (_all)
        {
            _within[0] = damage;
            return _within.AsSpan(0, 1);
        }
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var r = Intersect(_rects[i], damage);
            if (!r.IsEmpty)
            {
                _within[n++] = r;
            }
        }
        return _within.AsSpan(0, n);
    }

    private void AddQuads(ReadOnlySpan<ShapeVertex> quads)
    {
        const int q = ShapeBatch.QuadVertices;
        for (var i = 0; i + q <= quads.Length; i += q)
        {
            Add(QuadBox.Of(quads.Slice(i, q)));
        }
    }

    private static bool Overlap(DamageRect a, DamageRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static DamageRect Around(DamageRect a, DamageRect b)
    {
        int x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
        return new DamageRect(x0, y0, Math.Max(a.X + a.Width, b.X + b.Width) - x0, Math.Max(a.Y + a.Height, b.Y + b.Height) - y0);
    }

    private static DamageRect Intersect(DamageRect a, DamageRect b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new DamageRect(x0, y0, x1 - x0, y1 - y0) : default;
    }
}
