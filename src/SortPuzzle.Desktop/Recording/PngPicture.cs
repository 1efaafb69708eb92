using Raylib_cs;
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Recording;

/// <summary>One frame of a take as a PNG of its own (a poster, the end card), written whole under its name.</summary>
internal static unsafe class PngPicture
{
    /// <param name="bottomUpRgba">The frame as read back from its target, bottom row first.</param>
    /// <exception cref="TakeException">The file could not be written; nothing is left under its name.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bottomUpRgba, int width, int height)
    {
        var row = width * 4;
        var topDown = new byte[row * height];
        for (var y = 0; y < height; y++)
        {
            bottomUpRgba.Slice((height - 1 - y) * row, row).CopyTo(topDown.AsSpan(y * row, row));
        }
        // The target's alpha channel holds blending leftovers, not transparency; a frame is opaque.
        for (var i = 3; i < topDown.Length; i += 4)
        {
            topDown[i] = 255;
        }
        byte[] png;
        fixed (byte* p = topDown)
        {
            png = PngBytes.Encode(new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        try
        {
            AtomicFile.Write(path, temporary =>
            {
                File.WriteAllBytes(temporary, png);
                return true;
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new TakeException(e.Message, e);
        }
    }
}
