using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>Colour shading used by the looks: towards white, towards black, alpha scaled.</summary>
internal static class Tint
{
    public static EColor Lighten(EColor c, float k) =>
        new(c.R + (1f - c.R) * k, c.G + (1f - c.G) * k, c.B + (1f - c.B) * k, c.A);

    public static EColor Darken(EColor c, float k) => new(c.R * (1f - k), c.G * (1f - k), c.B * (1f - k), c.A);

    public static EColor Alpha(EColor c, float k) => c.WithAlpha(c.A * k);

    public static EColor Multiply(EColor a, EColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
