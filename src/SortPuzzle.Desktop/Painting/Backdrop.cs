using Raylib_cs;
using EColor = SortPuzzle.Engine.Color;

namespace SortPuzzle.Desktop.Painting;

/// <summary>A camera's background: its colour, opaque, with a soft vertical sheen over the whole target.</summary>
internal static class Backdrop
{
    public static EColor Opaque(EColor color) => color.WithAlpha(1f);

    /// <summary>Paints over everything in the target (call with the batch flushed).</summary>
    public static void Draw(EColor color, int width, int height)
    {
        var solid = Opaque(color);
        Raylib.ClearBackground(Batch.ToRaylib(solid));
        var top = Tint.Lighten(solid, 0.10f);
        var bottom = Tint.Darken(solid, 0.22f);
        // The library's plain program shades a flat gradient for less than the shape program would.
        Raylib.DrawRectangleGradientV(0, 0, width, height, Batch.ToRaylib(top), Batch.ToRaylib(bottom));
    }
}
