using Raylib_cs;

namespace SortPuzzle.Desktop.Host;

/// <summary>Writes what has been drawn this frame (before the buffers swap) to a PNG file.</summary>
internal static unsafe class Screenshot
{
    /// <param name="width">The size the frame was painted at, which after a resize raylib may not know yet.</param>
    /// <exception cref="IOException">The file could not be written whole; no file is left under its name.</exception>
    public static void Save(string path, int width, int height)
    {
        // Draw calls are batched; flush them so the buffer holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = width == Raylib.GetScreenWidth() && height == Raylib.GetScreenHeight()
            ? Raylib.LoadImageFromScreen()
            : new Image { Data = Rlgl.ReadScreenPixels(width, height), Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            var png = PngBytes.Encode(image);
            AtomicFile.Write(path, temporary =>
            {
                File.WriteAllBytes(temporary, png);
                return true;
            });
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
