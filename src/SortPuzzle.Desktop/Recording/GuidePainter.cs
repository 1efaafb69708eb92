using Raylib_cs;

namespace SortPuzzle.Desktop.Recording;

/// <summary>Draws a shape's safe zones as translucent bands with a thin edge where the free picture begins.</summary>
internal static class GuidePainter
{
    private static readonly Color Fill = new(255, 64, 96, 56);
    private static readonly Color Edge = new(255, 96, 128, 200);

    public static void Draw(TakeShape shape, float x, float y, float width, float height)
    {
        var edge = Math.Max(1f, height / 640f);
        foreach (var band in SafeZones.For(shape))
        {
            var r = new Rectangle(x + band.X * width, y + band.Y * height, band.Width * width, band.Height * height);
            Raylib.DrawRectangleRec(r, Fill);
            Raylib.DrawRectangleLinesEx(r, edge, Edge);
        }
    }
}
