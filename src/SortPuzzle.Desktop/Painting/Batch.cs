/*
 * Turns outlines, strips and rectangles into vertices sent straight to rlgl, with smooth edges
 * made by fading alpha across a thin rim. Fill and Stroke first call Project, which maps the
 * contour to pixels and leaves points and outward normals in two shared lists; they then push
 * triangles out along those normals. Because the next projection overwrites these lists, one
 * instance cannot work on two outlines at once. Strip and Rect take pixel positions directly and
 * add no rim.
 */
using System.Numerics;
using Raylib_cs;
using EColor = SortPuzzle.Engine.Color;
using RColor = Raylib_cs.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Emits coloured triangles in window pixels through the drawing library's immediate mode. Fills
/// carry a one-pixel feathered rim, so edges look smooth without multisampling.
/// </summary>
internal sealed class Batch
{
    /// <summary>
    /// Width of the fading rim in pixels, centred on the edge: 0.45 inside and 0.45 outside.
    /// </summary>
    private const float Feather = 0.9f;
    /// <summary>
    /// Scratch lists, index for index with the contour's points; clearing keeps their capacity, so
    /// repeated drawing does not allocate once they have grown.
    /// </summary>
    private readonly List<Vector2> _screen = new(256);
    private readonly List<Vector2> _normals = new(256);

    /// <summary>
    /// Rounds before clamping, so channels outside 0 to 1 saturate instead of wrapping in the byte
    /// cast; alphaScale touches alpha alone.
    /// </summary>
    public static RColor ToRaylib(EColor c, float alphaScale = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * alphaScale * 255f), 0, 255));

    /// <summary>Fills a star-shaped outline with a fan from its centre.</summary>
    public void Fill(Contour contour, Affine2 map, EColor color) => Fill(contour, map, color, color, 0f, 0f);

    /// <summary>Fills with a vertical gradient from <paramref name="bottom"/> to <paramref name="top"/>, measured over the local y span [y0, y1].</summary>
    public void Fill(Contour contour, Affine2 map, EColor bottom, EColor top, float y0, float y1)
    {
        var pts = contour.Points;
        var n = pts.Count;
        // One transparent end still draws, since the gradient may fade out; only two transparent
        // ends are skipped.
        if (n < 3 || (bottom.A <= 0f && top.A <= 0f))
        {
            return;
        }
        Project(contour, map);
        var span = y1 - y0;
        var center = map.Apply(contour.Center);
        var centerColor = Gradient(bottom, top, contour.Center.Y, y0, span);
        // Nine vertices per edge: one fan triangle and two for the rim. The check comes before
        // Begin because it may flush the batch, which must not happen in the middle of a shape.
        Rlgl.CheckRenderBatchLimit(n * 9);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            // Colour follows the local y, not the screen's, so the gradient turns with the shape.
            var ci = Gradient(bottom, top, pts[i].Y, y0, span);
            var cj = Gradient(bottom, top, pts[j].Y, y0, span);
            var ai = _screen[i] - _normals[i] * (Feather * 0.5f);
            var aj = _screen[j] - _normals[j] * (Feather * 0.5f);
            var bi = _screen[i] + _normals[i] * (Feather * 0.5f);
            var bj = _screen[j] + _normals[j] * (Feather * 0.5f);
            Vertex(center, centerColor);
            Vertex(ai, ci);
            Vertex(aj, cj);
            Vertex(ai, ci);
            // The outer vertices keep the colour and lose only alpha, so the rim fades without
            // shifting in hue.
            Vertex(bi, ci.WithAlpha(0f));
            Vertex(bj, cj.WithAlpha(0f));
            Vertex(ai, ci);
            Vertex(bj, cj.WithAlpha(0f));
            Vertex(aj, cj);
        }
        Rlgl.End();
    }

    /// <summary>Strokes a band of <paramref name="widthPixels"/> outside (positive) or inside (negative) the outline.</summary>
    public void Stroke(Contour contour, Affine2 map, EColor color, float widthPixels) =>
        Stroke(contour, map, color, widthPixels, skipEdge: -1);

    /// <summary>Strokes every edge but the one from the second-last point to the last: a tube's open mouth.</summary>
    public void StrokeOpen(Contour contour, Affine2 map, EColor color, float widthPixels) =>
        Stroke(contour, map, color, widthPixels, skipEdge: contour.Points.Count - 2);

    /// <summary>
    /// A skipEdge of -1 matches no edge. A skipped edge still takes part in the projection, so the
    /// corners beside it are mitred as if the outline were closed.
    /// </summary>
    private void Stroke(Contour contour, Affine2 map, EColor color, float widthPixels, int skipEdge)
    {
        var n = contour.Points.Count;
        if (n < 2 || color.A <= 0f || widthPixels == 0f)
        {
            return;
        }
        Project(contour, map);
        // Orders the band's limits along the outward normal: width 3 gives 0 to 3, width -3 gives
        // -3 to 0.
        var inner = widthPixels > 0f ? 0f : widthPixels;
        var outer = widthPixels > 0f ? widthPixels : 0f;
        var fade = color.WithAlpha(0f);
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            if (i == skipEdge)
            {
                continue;
            }
            var j = (i + 1) % n;
            // Fade in, solid middle, fade out. For width 3 these run from -0.45 to 0.45, to 2.55,
            // to 3.45. At 0.9 pixels or thinner the middle is empty and Band drops it.
            Band(i, j, inner - Feather * 0.5f, inner + Feather * 0.5f, fade, color);
            Band(i, j, inner + Feather * 0.5f, outer - Feather * 0.5f, color, color);
            Band(i, j, outer - Feather * 0.5f, outer + Feather * 0.5f, color, fade);
        }
        Rlgl.End();
    }

    /// <summary>A quad strip through centre points with a width and colour at each, in pixels.</summary>
    public void Strip(ReadOnlySpan<Vector2> centers, ReadOnlySpan<float> widths, ReadOnlySpan<EColor> colors)
    {
        // Widths and colours are read at every centre's index, so both spans must be at least as
        // long as centers.
        var n = centers.Length;
        if (n < 2)
        {
            return;
        }
        Rlgl.CheckRenderBatchLimit(n * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < n - 1; i++)
        {
            var ni = SideOf(centers, i);
            var nj = SideOf(centers, i + 1);
            var a0 = centers[i] + ni * widths[i] * 0.5f;
            var a1 = centers[i] - ni * widths[i] * 0.5f;
            var b0 = centers[i + 1] + nj * widths[i + 1] * 0.5f;
            var b1 = centers[i + 1] - nj * widths[i + 1] * 0.5f;
            Vertex(a0, colors[i]);
            Vertex(a1, colors[i]);
            Vertex(b1, colors[i + 1]);
            Vertex(a0, colors[i]);
            Vertex(b1, colors[i + 1]);
            Vertex(b0, colors[i + 1]);
        }
        Rlgl.End();
    }

    /// <summary>An axis-aligned rectangle in pixels with a colour per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public void Rect(float x, float y, float w, float h, EColor tl, EColor tr, EColor br, EColor bl)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        // Both triangles share the top-left to bottom-right diagonal, so the other two corners'
        // colours each affect only one half.
        Vertex(new Vector2(x, y), tl);
        Vertex(new Vector2(x, y + h), bl);
        Vertex(new Vector2(x + w, y + h), br);
        Vertex(new Vector2(x, y), tl);
        Vertex(new Vector2(x + w, y + h), br);
        Vertex(new Vector2(x + w, y), tr);
        Rlgl.End();
    }

    /// <summary>
    /// Reads the projected lists, so Project must have run for the same contour.
    /// </summary>
    private void Band(int i, int j, float from, float to, EColor cFrom, EColor cTo)
    {
        if (to <= from)
        {
            return;
        }
        var ai = _screen[i] + _normals[i] * from;
        var aj = _screen[j] + _normals[j] * from;
        var bi = _screen[i] + _normals[i] * to;
        var bj = _screen[j] + _normals[j] * to;
        Vertex(ai, cFrom);
        Vertex(bi, cTo);
        Vertex(bj, cTo);
        Vertex(ai, cFrom);
        Vertex(bj, cTo);
        Vertex(aj, cFrom);
    }

    /// <summary>Projects the outline to pixels and finds each vertex's outward normal there.</summary>
    private void Project(Contour contour, Affine2 map)
    {
        var pts = contour.Points;
        var n = pts.Count;
        _screen.Clear();
        _normals.Clear();
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            _screen.Add(map.Apply(pts[i]));
        }
        for (var i = 0; i < n; i++)
        {
            var a = _screen[i];
            var b = _screen[(i + 1) % n];
            // Sums to twice the signed area; only its sign is used, so it is not halved.
            area += a.X * b.Y - b.X * a.Y;
        }
        // A positive shoelace area winds counter-clockwise in the points' own axes; outward is then to the right.
        var sign = area >= 0f ? -1f : 1f;
        for (var i = 0; i < n; i++)
        {
            var prev = _screen[(i + n - 1) % n];
            var cur = _screen[i];
            var next = _screen[(i + 1) % n];
            var e0 = EdgeNormal(prev, cur, sign);
            var e1 = EdgeNormal(cur, next, sign);
            var m = e0 + e1;
            var len = m.Length();
            // The normals cancel where the outline folds back on itself, leaving no direction to
            // normalise.
            if (len < 1e-5f)
            {
                _normals.Add(e1);
                continue;
            }
            m /= len;
            // Keep the rim's width at sharp corners, within reason.
            var cos = MathF.Max(Vector2.Dot(m, e1), 0.35f);
            // Dividing by the cosine lengthens the mitre so both edges shift by the full offset: a
            // right angle gives 1.41. The 0.35 floor caps it near 2.86, keeping spikes short.
            _normals.Add(m / cos);
        }
    }

    /// <summary>
    /// With the square (0,0), (1,0), (1,1), (0,1) the area is positive and sign is -1, so the first
    /// edge gives (0,-1), away from the square.
    /// </summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float sign)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-6f)
        {
            return Vector2.Zero;
        }
        return sign * new Vector2(-d.Y, d.X) / len;
    }

    /// <summary>
    /// Takes the direction between the two neighbours, so adjoining quads share their edge at a
    /// bend; the ends use their single neighbour.
    /// </summary>
    private static Vector2 SideOf(ReadOnlySpan<Vector2> c, int i)
    {
        var a = c[Math.Max(i - 1, 0)];
        var b = c[Math.Min(i + 1, c.Length - 1)];
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.UnitY : new Vector2(-d.Y, d.X) / len;
    }

    /// <summary>
    /// A zero span, as the flat fill passes, gives the bottom colour and avoids dividing by zero.
    /// </summary>
    private static EColor Gradient(EColor bottom, EColor top, float y, float y0, float span) =>
        span == 0f ? bottom : EColor.Lerp(bottom, top, (y - y0) / span);

    /// <summary>
    /// The colour goes first because rlgl gives a vertex the colour current when it is added.
    /// </summary>
    private static void Vertex(Vector2 p, EColor c)
    {
        var rc = ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
