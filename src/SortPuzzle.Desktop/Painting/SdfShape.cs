using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// One shape as the fragment program draws it, in a renderer's local units (y up): an outline around
/// <see cref="Center"/> within <see cref="Half"/> extents, filled, or stroked as the band between
/// <see cref="BandInner"/> and <see cref="BandOuter"/> of signed distance from the outline.
/// </summary>
internal readonly record struct SdfShape(
    SdfKind Kind,
    Vector2 Center,
    Vector2 Half,
    float RadiusBottom = 0f,
    float RadiusTop = 0f,
    float Parameter = 0f,
    float BandInner = SdfShape.FillInner,
    float BandOuter = 0f)
{
    /// <summary>A band reaching this far inside covers the whole shape: a fill.</summary>
    public const float FillInner = -1e6f;

    /// <summary>A box's <see cref="Parameter"/> when nothing is cut off at the top.</summary>
    public const float NoClip = 1e6f;

    public bool IsFill => BandInner <= FillInner;

    public static SdfShape RoundedRect(Vector2 size, float radius, Vector2 center = default)
    {
        var half = Vector2.Max(size * 0.5f, Vector2.Zero);
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        return new SdfShape(SdfKind.Box, center, half, r, r, NoClip);
    }

    /// <summary>A tube's inside: straight sides and a floor rounded with half the width (or the height, if less).</summary>
    public static SdfShape UShape(float width, float height, Vector2 center = default)
    {
        var half = Vector2.Max(new Vector2(width, height) * 0.5f, Vector2.Zero);
        return new SdfShape(SdfKind.Box, center, half, MathF.Min(half.X, half.Y), 0f, NoClip);
    }

    public static SdfShape Ellipse(Vector2 size, Vector2 center = default) =>
        new(SdfKind.Ellipse, center, Vector2.Max(size * 0.5f, Vector2.Zero));

    /// <summary>A regular polygon inscribed in the box with a vertex at the top.</summary>
    public static SdfShape Regular(int sides, Vector2 size, Vector2 center = default) =>
        new(SdfKind.Polygon, center, Vector2.Max(size * 0.5f, Vector2.Zero), Parameter: sides);

    public static SdfShape Star(Vector2 size, float innerRatio = 0.45f, Vector2 center = default) =>
        new(SdfKind.Star, center, Vector2.Max(size * 0.5f, Vector2.Zero), Parameter: innerRatio);

    public static SdfShape Cross(Vector2 size, float arm = 0.34f, Vector2 center = default) =>
        new(SdfKind.Cross, center, Vector2.Max(size * 0.5f, Vector2.Zero), Parameter: arm);

    public static SdfShape Heart(Vector2 size, Vector2 center = default) =>
        new(SdfKind.Heart, center, Vector2.Max(size * 0.5f, Vector2.Zero));

    /// <summary>A raised tile with corners of <paramref name="radius"/> (clamped to the shorter half) and a bevel from 0 (flat) to 1.</summary>
    public static SdfShape Block(Vector2 size, float radius, float bevel)
    {
        var rect = RoundedRect(size, radius);
        return rect with { Kind = SdfKind.Block, Parameter = Math.Clamp(bevel, 0f, 1f) };
    }

    /// <summary>A glass tube <paramref name="width"/> by <paramref name="height"/> inside, its wall <paramref name="wall"/> thick.</summary>
    public static SdfShape Tube(float width, float height, float wall) =>
        new(SdfKind.Tube, default, Vector2.Max(new Vector2(width, height) * 0.5f, Vector2.Zero), MathF.Max(wall, 0f));

    /// <summary>A block's drop shadow lies this far down and right, in parts of its shorter side.</summary>
    public static readonly Vector2 ShadowOffset = new(0.03f, -0.09f);

    public static SdfShape Shape(ShapeKind kind, Vector2 size, float cornerRadius) => kind switch
    {
        ShapeKind.RoundedRectangle => RoundedRect(size, cornerRadius),
        ShapeKind.Circle or ShapeKind.Ring => Ellipse(size),
        ShapeKind.Triangle => Regular(3, size),
        ShapeKind.Diamond => Regular(4, size),
        ShapeKind.Star => Star(size),
        ShapeKind.Hexagon => Regular(6, size),
        _ => RoundedRect(size, 0f),
    };

    public static SdfShape Mark(MarkShape mark, Vector2 size) => mark switch
    {
        MarkShape.Triangle => Regular(3, size),
        MarkShape.Square => RoundedRect(size * 0.82f, size.X * 0.1f),
        MarkShape.Diamond => Regular(4, size),
        MarkShape.Star => Star(size),
        MarkShape.Cross => Cross(size),
        MarkShape.Heart => Heart(size),
        MarkShape.Hexagon => Regular(6, size),
        _ => Ellipse(size),
    };

    /// <summary>The band <paramref name="width"/> wide outside the outline (positive) or inside it (negative).</summary>
    public SdfShape Stroke(float width) => width >= 0f
        ? this with { BandInner = 0f, BandOuter = width }
        : this with { BandInner = width, BandOuter = 0f };

    /// <summary>Cuts a box off above local <paramref name="y"/>: a tube's open mouth.</summary>
    public SdfShape ClipTop(float y) => Kind == SdfKind.Box ? this with { Parameter = y } : this;

    /// <summary>How far the drawn shape can reach from <see cref="Center"/>, before antialiasing.</summary>
    public Vector2 Reach => Kind switch
    {
        SdfKind.Block => Half * 1.02f + Vector2.Abs(ShadowOffset) * (2f * MathF.Min(Half.X, Half.Y)),
        // The rim overhangs the wall on both sides and rises above the mouth.
        SdfKind.Tube => Half + new Vector2(RadiusBottom, 0.7f * RadiusBottom),
        _ => Half + new Vector2(MathF.Max(BandOuter, 0f)),
    };
}
