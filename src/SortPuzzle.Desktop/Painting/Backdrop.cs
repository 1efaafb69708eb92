using Raylib_cs;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>A camera's background: its colour, opaque, with a soft vertical sheen over the whole target.</summary>
internal static class Backdrop
{
    /// <summary>The background's colour as its mark keeps it: opaque, in whole bytes.</summary>
    public static uint Packed(EColor color) => ShapeBatch.Pack(color.WithAlpha(1f));

    /// <summary>Paints over everything in the target; the sheen follows from the packed colour alone, so equal marks paint equal pixels.</summary>
    public static void Draw(uint packed, int width, int height)
    {
        var solid = ShapeBatch.Unpack(packed);
        Raylib.ClearBackground(solid);
        var color = new EColor(solid.R / 255f, solid.G / 255f, solid.B / 255f);
        var top = Tint.Lighten(color, 0.10f);
        var bottom = Tint.Darken(color, 0.22f);
        // The library's plain program shades a flat gradient for less than the shape program would.
        Raylib.DrawRectangleGradientV(0, 0, width, height, ShapeBatch.ToRaylib(top), ShapeBatch.ToRaylib(bottom));
    }
}
