/*
 * Turns a shape or mark kind and a size into the vertices of one outline. Shape and Mark only pick
 * a builder and its proportions; the builder clears Points, sets Center, appends its vertices and
 * returns the same instance so calls can be chained. A result therefore lasts only until the next
 * build on that instance, and a caller has to read Points and Center before then. The last vertex
 * joins back to the first implicitly.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// Builds closed outlines in local units, counter-clockwise with y up, into a reused buffer. Every
/// outline is star-shaped around its centre, so a fan from the centre fills it.
/// </summary>
internal sealed class Contour
{
    /// <summary>
    /// Steps per quarter turn: 8 steps of 11.25 degrees, which give 9 vertices because both ends
    /// are included.
    /// </summary>
    private const int CornerSegments = 8;
    private const int EllipseSegments = 40;

    public List<Vector2> Points { get; } = new(128);

    /// <summary>
    /// The fan's apex, which has to see the whole outline; Heart places it away from the centre it
    /// is given.
    /// </summary>
    public Vector2 Center { get; private set; }

    public Contour RoundedRect(Vector2 size, float radius, Vector2 center = default)
    {
        Points.Clear();
        Center = center;
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        // Capped at half the shorter side so corner arcs cannot overlap: a 4 by 2 box asked for
        // radius 5 gets 1 and becomes a capsule.
        radius = MathF.Max(0f, MathF.Min(radius, MathF.Min(hx, hy)));
        // Without a real radius each corner would emit nine nearly coincident points, so four
        // plain corners are used.
        if (radius <= 1e-4f)
        {
            Points.Add(center + new Vector2(hx, -hy));
            Points.Add(center + new Vector2(hx, hy));
            Points.Add(center + new Vector2(-hx, hy));
            Points.Add(center + new Vector2(-hx, -hy));
            return this;
        }
        // The corners go bottom right, top right, top left, bottom left, each arc starting at the
        // angle where the previous one ended; another order would make the outline cross itself.
        Corner(center + new Vector2(hx - radius, -hy + radius), radius, -90f);
        Corner(center + new Vector2(hx - radius, hy - radius), radius, 0f);
        Corner(center + new Vector2(-hx + radius, hy - radius), radius, 90f);
        Corner(center + new Vector2(-hx + radius, -hy + radius), radius, 180f);
        return this;
    }

    /// <summary>A tube's inside: straight sides and a floor rounded with half the width.</summary>
    public Contour UShape(float width, float height, Vector2 center)
    {
        Points.Clear();
        Center = center;
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        // Limited by the half height too, so the floor never rises above the box. A tube 2 wide
        // and 6 high gets radius 1: the arc runs from (-1, -2) through (0, -3) to (1, -2), then
        // the rim closes it at (1, 3) and (-1, 3).
        var r = MathF.Min(hx, hy);
        var floor = center + new Vector2(0f, -hy + r);
        for (var i = 0; i <= EllipseSegments / 2; i++)
        {
            var a = MathF.PI + MathF.PI * i / (EllipseSegments / 2);
            Points.Add(floor + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        Points.Add(center + new Vector2(hx, hy));
        Points.Add(center + new Vector2(-hx, hy));
        return this;
    }

    public Contour Ellipse(Vector2 size, Vector2 center = default, int segments = EllipseSegments)
    {
        Points.Clear();
        Center = center;
        // Stops before a full turn, since a vertex there would repeat the first.
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            Points.Add(center + new Vector2(MathF.Cos(a) * size.X * 0.5f, MathF.Sin(a) * size.Y * 0.5f));
        }
        return this;
    }

    /// <summary>A regular polygon inscribed in the box, its first vertex at <paramref name="startDegrees"/>.</summary>
    public Contour Regular(int sides, Vector2 size, float startDegrees, Vector2 center = default)
    {
        Points.Clear();
        Center = center;
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + 360f * i / sides) * (MathF.PI / 180f);
            Points.Add(center + new Vector2(MathF.Cos(a) * size.X * 0.5f, MathF.Sin(a) * size.Y * 0.5f));
        }
        return this;
    }

    public Contour Star(Vector2 size, float innerRatio = 0.45f, Vector2 center = default)
    {
        Points.Clear();
        Center = center;
        for (var i = 0; i < 10; i++)
        {
            // Even vertices are tips and odd ones notches: at size 100 they lie 50 and 22.5 from
            // the centre.
            var r = i % 2 == 0 ? 0.5f : 0.5f * innerRatio;
            var a = (90f + 36f * i) * (MathF.PI / 180f);
            Points.Add(center + new Vector2(MathF.Cos(a) * size.X * r, MathF.Sin(a) * size.Y * r));
        }
        return this;
    }

    /// <summary>
    /// The arm is each bar's thickness as a fraction of the box, so 0.34 of 100 gives bars 34
    /// thick.
    /// </summary>
    public Contour Cross(Vector2 size, float arm = 0.34f, Vector2 center = default)
    {
        Points.Clear();
        Center = center;
        var hx = size.X * 0.5f;
        var hy = size.Y * 0.5f;
        var ax = size.X * arm * 0.5f;
        var ay = size.Y * arm * 0.5f;
        ReadOnlySpan<Vector2> pts =
        [
            new(ax, -hy), new(ax, -ay), new(hx, -ay), new(hx, ay), new(ax, ay), new(ax, hy),
            new(-ax, hy), new(-ax, ay), new(-hx, ay), new(-hx, -ay), new(-ax, -ay), new(-ax, -hy),
        ];
        foreach (var p in pts)
        {
            Points.Add(center + p);
        }
        return this;
    }

    public Contour Heart(Vector2 size, Vector2 center = default)
    {
        Points.Clear();
        // Raised by a twentieth of the height, still below the notch between the lobes.
        Center = center + new Vector2(0f, size.Y * 0.05f);
        const int n = 48;
        for (var i = 0; i < n; i++)
        {
            var t = MathF.Tau * i / n;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3f);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            // The curve's y runs from -17 to about 12, so adding 2.5 centres it; dividing both
            // axes by 34 leaves a small margin inside the box.
            Points.Add(center + new Vector2(x / 34f * size.X, (y + 2.5f) / 34f * size.Y));
        }
        // The curve runs clockwise from the notch, so it is reversed to match the other outlines.
        Points.Reverse();
        return this;
    }

    /// <summary>
    /// A ring gets the same outline as a circle, with no hole, and a kind not listed becomes a
    /// sharp rectangle.
    /// </summary>
    public Contour Shape(ShapeKind kind, Vector2 size, float cornerRadius)
    {
        return kind switch
        {
            ShapeKind.Rectangle => RoundedRect(size, 0f),
            ShapeKind.RoundedRectangle => RoundedRect(size, cornerRadius),
            ShapeKind.Circle or ShapeKind.Ring => Ellipse(size),
            ShapeKind.Triangle => Regular(3, size, 90f),
            ShapeKind.Diamond => Regular(4, size, 90f),
            ShapeKind.Star => Star(size),
            ShapeKind.Hexagon => Regular(6, size, 90f),
            _ => RoundedRect(size, 0f),
        };
    }

    public Contour Mark(MarkShape mark, Vector2 size)
    {
        return mark switch
        {
            MarkShape.Circle or MarkShape.Ring => Ellipse(size),
            MarkShape.Triangle => Regular(3, size, 90f),
            MarkShape.Square => RoundedRect(size * 0.82f, size.X * 0.1f),
            MarkShape.Diamond => Regular(4, size, 90f),
            MarkShape.Star => Star(size),
            MarkShape.Cross => Cross(size),
            MarkShape.Heart => Heart(size),
            MarkShape.Hexagon => Regular(6, size, 90f),
            _ => Ellipse(size),
        };
    }

    private void Corner(Vector2 c, float r, float startDegrees)
    {
        for (var i = 0; i <= CornerSegments; i++)
        {
            var a = (startDegrees + 90f * i / CornerSegments) * (MathF.PI / 180f);
            Points.Add(c + r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }
}
