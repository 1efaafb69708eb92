/*
 * Lays poster images out in a labelled grid and returns the whole picture as PNG bytes. Size fixes
 * the sheet and its column count, Cell places each box from that count, and Fit centres a poster
 * in its box. Render paints all of it into one managed RGBA array, four bytes a pixel, row after
 * row, and lends that array to raylib for encoding. Images and buffers that raylib allocates are
 * freed here in finally blocks.
 */
using System.Globalization;
using Raylib_cs;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// <c>contact-sheet.png</c>: every take's poster frame, scaled into a box of the same size whatever its
/// shape, in a grid in the report's order, each labelled with its file's stem and its shape, length and
/// moves. Drawn on the CPU from the posters' files, so a machine without a display can make it too.
/// </summary>
internal static unsafe class ContactSheet
{
    public const string FileName = "contact-sheet.png";
    public const int BoxWidth = 240;
    public const int BoxHeight = 320;
    public const int Gap = 16;
    public const int MaxColumns = 6;
    private const int NameSize = 16;
    private const int DetailSize = 13;
    /// <summary>
    /// Holds both text lines under a box: 6 + 16 + 6 + 13 = 41 pixels with the offsets Render uses,
    /// so larger font sizes need more height here.
    /// </summary>
    private const int LabelHeight = 48;
    private static readonly (byte, byte, byte) Background = (24, 24, 30);
    private static readonly (byte, byte, byte) BoxColour = (40, 40, 50);
    private static readonly (byte, byte, byte) NameColour = (236, 236, 242);
    private static readonly (byte, byte, byte) DetailColour = (150, 150, 166);

    /// <summary>
    /// Eight takes give 6 columns and (8 + 5) / 6 = 2 rows, so 16 + 6 × 256 = 1552 by 16 + 2 × 384
    /// = 784 pixels. No takes still give one blank cell, and the lower clamp keeps the division
    /// from dividing by zero.
    /// </summary>
    public static (int Width, int Height, int Columns) Size(int takes)
    {
        var columns = Math.Clamp(takes, 1, MaxColumns);
        var rows = Math.Max(1, (takes + columns - 1) / columns);
        return (Gap + columns * (BoxWidth + Gap), Gap + rows * (BoxHeight + LabelHeight + Gap), columns);
    }

    /// <summary>Where take <paramref name="index"/>'s box starts.</summary>
    public static (int X, int Y) Cell(int index, int columns) =>
        (Gap + index % columns * (BoxWidth + Gap), Gap + index / columns * (BoxHeight + LabelHeight + Gap));

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> fitted into the box: its size and offset in it.</summary>
    public static (int X, int Y, int Width, int Height) Fit(int width, int height)
    {
        // The smaller ratio keeps the whole picture inside the box: 1080 × 1920 scales by 1/6 to
        // 180 × 320, at offset (30, 0). Smaller pictures are scaled up the same way. The floor of
        // 1 below keeps a very thin picture from rounding to nothing.
        var scale = Math.Min((double)BoxWidth / width, (double)BoxHeight / height);
        var w = Math.Max(1, (int)Math.Round(width * scale));
        var h = Math.Max(1, (int)Math.Round(height * scale));
        return ((BoxWidth - w) / 2, (BoxHeight - h) / 2, w, h);
    }

    /// <summary>The sheet as PNG bytes; <paramref name="posters"/> are the records' poster files in the same order.</summary>
    public static byte[] Render(IReadOnlyList<TakeRecord> records, IReadOnlyList<string> posters)
    {
        var (width, height, columns) = Size(records.Count);
        var rgba = new byte[width * height * 4];
        Fill(rgba, width, 0, 0, width, height, Background);
        // Either font may be null; its line of each label is then left out and the sheet is still
        // made.
        using var names = SheetFont.Load(Resources.DefaultRoot, FontBook.RegularCandidates, NameSize);
        using var details = SheetFont.Load(Resources.DefaultRoot, FontBook.RegularCandidates, DetailSize);
        for (var i = 0; i < records.Count; i++)
        {
            var (x, y) = Cell(i, columns);
            Fill(rgba, width, x, y, BoxWidth, BoxHeight, BoxColour);
            DrawPoster(rgba, width, posters[i], x, y);
            var r = records[i];
            var stem = r.File.EndsWith(".mp4", StringComparison.Ordinal) || r.File.EndsWith(".gif", StringComparison.Ordinal) ? r.File[..^4] : r.File;
            names?.Draw(rgba, width, height, names.Fit(stem, BoxWidth), x, y + BoxHeight + 6, NameColour);
            // The two trims turn "12.500" into "12.5" and "8.000" into "8". They count on a
            // decimal part: without one, zeros of the whole number would go too.
            var detail = string.Create(CultureInfo.InvariantCulture, $"{r.Shape} \u00B7 {r.Duration.TrimEnd('0').TrimEnd('.')} s \u00B7 {r.Moves} move{(r.Moves == 1 ? "" : "s")}");
            details?.Draw(rgba, width, height, details.Fit(detail, BoxWidth), x, y + BoxHeight + 6 + NameSize + 6, DetailColour);
        }
        fixed (byte* pixels = rgba)
        fixed (byte* type = ".png\0"u8)
        {
            // Borrows the pinned managed array, so this image must not go to UnloadImage, which
            // would free memory raylib does not own.
            var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var size = 0;
            var png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                throw new IOException("the contact sheet could not be encoded as PNG");
            }
            try
            {
                // Copied into a managed array before the finally block frees raylib's buffer.
                return new ReadOnlySpan<byte>(png, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }

    private static void DrawPoster(byte[] rgba, int width, string poster, int x, int y)
    {
        var image = Raylib.LoadImage(poster);
        if (image.Data is null)
        {
            throw new IOException($"cannot read the poster frame {poster}");
        }
        try
        {
            // Converting first makes the four bytes a pixel assumed below true for any poster
            // format.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var (ox, oy, w, h) = Fit(image.Width, image.Height);
            Raylib.ImageResize(ref image, w, h);
            // Taken after the resize, which replaces the pixel data; a span made earlier would
            // point at freed memory.
            var source = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            for (var row = 0; row < h; row++)
            {
                source.Slice(row * w * 4, w * 4).CopyTo(rgba.AsSpan(((y + oy + row) * width + x + ox) * 4, w * 4));
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Does no clipping: a rectangle past the right edge would run on into the next row, so callers
    /// keep within the sheet.
    /// </summary>
    private static void Fill(byte[] rgba, int width, int x, int y, int w, int h, (byte R, byte G, byte B) colour)
    {
        for (var row = y; row < y + h; row++)
        {
            for (var col = x; col < x + w; col++)
            {
                var at = (row * width + col) * 4;
                rgba[at] = colour.R;
                rgba[at + 1] = colour.G;
                rgba[at + 2] = colour.B;
                rgba[at + 3] = 255;
            }
        }
    }
}
