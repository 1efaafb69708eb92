using System.Numerics;

namespace SortPuzzle.Desktop.Painting;

/// <summary>What a frame draws outside the batch's quads: a background, a text or a picture.</summary>
internal enum MarkKind : byte
{
    Background,
    Text,
    Picture,
}

/// <summary>
/// One thing a frame draws outside the batch's quads, with everything it is drawn from and the pixels it
/// can touch: two equal marks at the same place in two frames paint the same pixels.
/// </summary>
/// <param name="Name">A text's characters or a picture's path.</param>
/// <param name="Tint">The colour, packed as <see cref="ShapeBatch.Pack(SortPuzzle.Engine.Color)"/> does (a background's opaque colour).</param>
/// <param name="Position">Where a text is drawn from, or a picture's centre.</param>
/// <param name="Origin">How far before <paramref name="Position"/> a text's box starts (it turns about the position).</param>
/// <param name="Size">A picture's width and height, or a text's font size (x).</param>
/// <param name="Source">The font's or the picture's texture.</param>
internal readonly record struct FrameMark(MarkKind Kind, QuadBox Box, string? Name, uint Tint, Vector2 Position, Vector2 Origin, Vector2 Size, float Rotation, uint Source)
{
    /// <summary>A background paints every pixel of the target.</summary>
    public static FrameMark Background(uint tint) =>
        new(MarkKind.Background, QuadBox.Everywhere, null, tint, Vector2.Zero, Vector2.Zero, Vector2.Zero, 0f, 0);

    /// <summary>A text drawn from <paramref name="position"/>, turned about it, its box <paramref name="measured"/> starting <paramref name="origin"/> before it.</summary>
    public static FrameMark Text(string text, uint font, Vector2 position, Vector2 origin, Vector2 measured, float rotation, float size, uint tint)
    {
        // Turned about the position, the text stays within its farthest corner's distance; glyphs may overhang the measure.
        var reach = new Vector2(MathF.Max(MathF.Abs(origin.X), MathF.Abs(measured.X - origin.X)), MathF.Max(MathF.Abs(origin.Y), MathF.Abs(measured.Y - origin.Y)));
        var box = rotation == 0f
            ? Grown(position.X - origin.X, position.Y - origin.Y, position.X - origin.X + measured.X, position.Y - origin.Y + measured.Y, size * 0.25f + 1f)
            : QuadBox.Around(position.X, position.Y, reach.Length() + size * 0.25f + 1f);
        return new FrameMark(MarkKind.Text, box, text, tint, position, origin, new Vector2(size, 0f), rotation, font);
    }

    /// <summary>A picture <paramref name="size"/> pixels large centred on <paramref name="center"/>, turned about it.</summary>
    public static FrameMark Picture(string path, uint texture, Vector2 center, Vector2 size, float rotation, uint tint) =>
        new(MarkKind.Picture, QuadBox.Around(center.X, center.Y, size.Length() * 0.5f + 1f), path, tint, center, Vector2.Zero, size, rotation, texture);

    private static QuadBox Grown(float x0, float y0, float x1, float y1, float pad) =>
        float.IsFinite(x0) && float.IsFinite(y0) && float.IsFinite(x1) && float.IsFinite(y1) && float.IsFinite(pad)
            ? new QuadBox(MathF.Min(x0, x1) - pad, MathF.Min(y0, y1) - pad, MathF.Max(x0, x1) + pad, MathF.Max(y0, y1) + pad)
            : QuadBox.Everywhere;
}
