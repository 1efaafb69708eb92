using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EColor = SortPuzzle.Engine.Color;
using RColor = Raylib_cs.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// A frame's drawing as a list: its shapes as quads (six vertices each) whose fragment program measures
/// the distance to the outline, so every edge is antialiased at any size with no tessellation, and its
/// marks (backgrounds, texts, pictures) at their places among the quads. Consecutive shapes with one
/// blend mode are one run (<see cref="Runs"/>); a mark ends the run before it. Nothing is drawn here.
/// </summary>
internal sealed class ShapeBatch
{
    /// <summary>How far a quad reaches past its outline, in pixels: the antialiased ramp and a safety pixel.</summary>
    public const float MarginPixels = 1.5f;

    public const int QuadVertices = 6;

    /// <summary>How many vertices a frame holds before the buffer grows.</summary>
    public const int FirstCapacity = 16384;

    private readonly List<ShapeRun> _runs = new(16);
    private ShapeVertex[] _vertices = new ShapeVertex[FirstCapacity];
    private int _count;
    private int _runStart;
    private BlendMode _blend = BlendMode.Alpha;
    private BlendMode _wanted = BlendMode.Alpha;
    private FrameMark[] _marks = new FrameMark[64];
    private int[] _markAt = new int[64];
    private int _markCount;

    /// <summary>What the frame draws outside its quads, in order (see <see cref="Mark"/>).</summary>
    public ReadOnlySpan<FrameMark> Marks => _marks.AsSpan(0, _markCount);

    /// <summary>For each mark, how many vertices come before it.</summary>
    public ReadOnlySpan<int> MarkAt => _markAt.AsSpan(0, _markCount);

    /// <summary>The runs since <see cref="BeginFrame"/> (the last one once <see cref="EndFrame"/> ends it).</summary>
    public IReadOnlyList<ShapeRun> Runs => _runs;

    public ReadOnlySpan<ShapeVertex> Vertices => _vertices.AsSpan(0, _count);

    public ReadOnlySpan<ShapeRun> RunSpan => CollectionsMarshal.AsSpan(_runs);

    public static RColor ToRaylib(EColor c, float alphaScale = 1f) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * alphaScale * 255f), 0, 255));

    public static uint Pack(EColor c) => Pack(ToRaylib(c));

    public static uint Pack(RColor r) => r.R | (uint)r.G << 8 | (uint)r.B << 16 | (uint)r.A << 24;

    public static RColor Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));

    public void BeginFrame()
    {
        _count = 0;
        _runStart = 0;
        _runs.Clear();
        _blend = BlendMode.Alpha;
        _wanted = BlendMode.Alpha;
        _markCount = 0;
    }

    /// <summary>Ends the last run: the frame's list is complete.</summary>
    public void EndFrame() => EndRun();

    /// <summary>Notes a background, text or picture drawn here, after the quads so far.</summary>
    public void Mark(in FrameMark mark)
    {
        EndRun();
        if (_markCount == _marks.Length)
        {
            Array.Resize(ref _marks, _marks.Length * 2);
            Array.Resize(ref _markAt, _markAt.Length * 2);
        }
        _marks[_markCount] = mark;
        _markAt[_markCount++] = _count;
    }

    private void EndRun()
    {
        if (_count == _runStart)
        {
            return;
        }
        _runs.Add(new ShapeRun(_runStart, _count - _runStart, _blend));
        _runStart = _count;
    }

    /// <summary>The blend mode of the shapes that follow; a run ends only when a shape needs another mode.</summary>
    public void Blend(BlendMode mode) => _wanted = mode;

    public void Fill(in SdfShape shape, Affine2 map, EColor color) => Fill(shape, map, color, color, 0f, 0f);

    /// <summary>Fills with a vertical gradient from <paramref name="bottom"/> to <paramref name="top"/> over the local y span [y0, y1].</summary>
    public void Fill(in SdfShape shape, Affine2 map, EColor bottom, EColor top, float y0, float y1)
    {
        if ((bottom.A <= 0f && top.A <= 0f) || !(shape.Half.X > 0f && shape.Half.Y > 0f))
        {
            return;
        }
        var scale = MathF.Min(map.ScaleX, map.ScaleY);
        if (!(scale > 1e-6f) || !float.IsFinite(scale))
        {
            return;
        }
        var reach = shape.Reach + new Vector2(MarginPixels / scale);
        var span = y1 - y0;
        var cBottom = Pack(Gradient(bottom, top, shape.Center.Y - reach.Y, y0, span));
        var cTop = Pack(Gradient(bottom, top, shape.Center.Y + reach.Y, y0, span));
        var geometry = new Vector4(shape.Half.X, shape.Half.Y, shape.RadiusBottom, shape.RadiusTop);
        var style = new Vector4((float)shape.Kind, shape.BandInner, shape.BandOuter, shape.Parameter);
        var c = shape.Center;
        Room(6);
        var v00 = Corner(map, c, new Vector2(-reach.X, -reach.Y), cBottom, geometry, style);
        var v10 = Corner(map, c, new Vector2(reach.X, -reach.Y), cBottom, geometry, style);
        var v11 = Corner(map, c, new Vector2(reach.X, reach.Y), cTop, geometry, style);
        var v01 = Corner(map, c, new Vector2(-reach.X, reach.Y), cTop, geometry, style);
        Put(v00, v10, v11);
        Put(v00, v11, v01);
    }

    /// <summary>A shape of several layers whose colours the fragment program shades itself (blocks, tubes).</summary>
    public void Layered(in SdfShape shape, Affine2 map, EColor first, EColor second = default, EColor third = default)
    {
        if (!(shape.Half.X > 0f && shape.Half.Y > 0f))
        {
            return;
        }
        var scale = MathF.Min(map.ScaleX, map.ScaleY);
        if (!(scale > 1e-6f) || !float.IsFinite(scale))
        {
            return;
        }
        var reach = shape.Reach + new Vector2(MarginPixels / scale);
        var geometry = new Vector4(shape.Half.X, shape.Half.Y, shape.RadiusBottom, shape.RadiusTop);
        var style = new Vector4((float)shape.Kind, shape.BandInner, shape.BandOuter, shape.Parameter);
        var c1 = Pack(first);
        var c2 = Pack(second);
        var c3 = Pack(third);
        var c = shape.Center;
        Room(6);
        var v00 = Corner(map, c, new Vector2(-reach.X, -reach.Y), c1, geometry, style) with { SecondColor = c2, ThirdColor = c3 };
        var v10 = v00 with { Position = map.Apply(c + new Vector2(reach.X, -reach.Y)), Local = new Vector2(reach.X, -reach.Y) };
        var v11 = v00 with { Position = map.Apply(c + reach), Local = reach };
        var v01 = v00 with { Position = map.Apply(c + new Vector2(-reach.X, reach.Y)), Local = new Vector2(-reach.X, reach.Y) };
        Put(v00, v10, v11);
        Put(v00, v11, v01);
    }

    /// <summary>The band <paramref name="width"/> local units wide outside (positive) or inside (negative) the outline.</summary>
    public void Stroke(in SdfShape shape, Affine2 map, EColor color, float width)
    {
        if (width != 0f)
        {
            Fill(shape.Stroke(width), map, color);
        }
    }

    /// <summary>A quad strip through centre points with a width and colour at each, in pixels.</summary>
    public void Strip(ReadOnlySpan<Vector2> centers, ReadOnlySpan<float> widths, ReadOnlySpan<EColor> colors)
    {
        var n = centers.Length;
        if (n < 2)
        {
            return;
        }
        Room((n - 1) * 6);
        for (var i = 0; i < n - 1; i++)
        {
            var ni = SideOf(centers, i);
            var nj = SideOf(centers, i + 1);
            var ci = Pack(colors[i]);
            var cj = Pack(colors[i + 1]);
            var a0 = FlatVertex(centers[i] + ni * widths[i] * 0.5f, ci);
            var a1 = FlatVertex(centers[i] - ni * widths[i] * 0.5f, ci);
            var b0 = FlatVertex(centers[i + 1] + nj * widths[i + 1] * 0.5f, cj);
            var b1 = FlatVertex(centers[i + 1] - nj * widths[i + 1] * 0.5f, cj);
            Put(a0, a1, b1);
            Put(a0, b1, b0);
        }
    }

    /// <summary>An axis-aligned rectangle in pixels with a colour per corner (top-left, top-right, bottom-right, bottom-left).</summary>
    public void Rect(float x, float y, float w, float h, EColor tl, EColor tr, EColor br, EColor bl)
    {
        Room(6);
        var a = FlatVertex(new Vector2(x, y), Pack(tl));
        var b = FlatVertex(new Vector2(x + w, y), Pack(tr));
        var c = FlatVertex(new Vector2(x + w, y + h), Pack(br));
        var d = FlatVertex(new Vector2(x, y + h), Pack(bl));
        Put(a, d, c);
        Put(a, c, b);
    }

    private static ShapeVertex Corner(Affine2 map, Vector2 center, Vector2 offset, uint color, Vector4 geometry, Vector4 style) => new()
    {
        Position = map.Apply(center + offset),
        Local = offset,
        Color = color,
        Geometry = geometry,
        Style = style,
    };

    private static ShapeVertex FlatVertex(Vector2 position, uint color) => new() { Position = position, Color = color };

    private void Put(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c)
    {
        _vertices[_count] = a;
        _vertices[_count + 1] = b;
        _vertices[_count + 2] = c;
        _count += 3;
    }

    private void Room(int more)
    {
        if (_wanted != _blend)
        {
            EndRun();
            _blend = _wanted;
        }
        if (_count + more > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + more));
        }
    }

    private static Vector2 SideOf(ReadOnlySpan<Vector2> c, int i)
    {
        var a = c[Math.Max(i - 1, 0)];
        var b = c[Math.Min(i + 1, c.Length - 1)];
        var d = b - a;
        var len = d.Length();
        return len < 1e-6f ? Vector2.UnitY : new Vector2(-d.Y, d.X) / len;
    }

    /// <summary>The gradient's colour at local y, carried on linearly past its span so the quad's interpolation stays exact.</summary>
    private static EColor Gradient(EColor bottom, EColor top, float y, float y0, float span)
    {
        if (span == 0f)
        {
            return bottom;
        }
        var t = (y - y0) / span;
        return new EColor(bottom.R + (top.R - bottom.R) * t, bottom.G + (top.G - bottom.G) * t,
            bottom.B + (top.B - bottom.B) * t, bottom.A + (top.A - bottom.A) * t);
    }
}
