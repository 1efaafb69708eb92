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
            var png = Encode(image);
            // Written by .NET rather than raylib, which reports a short write (a full disk) as success.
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

    private static byte[] Encode(Image image)
    {
        var size = 0;
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        var data = (byte*)Raylib.ExportImageToMemory(image, type, &size);
        if (data is null || size <= 0)
        {
            throw new IOException("could not encode the frame as PNG");
        }
        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }
}
