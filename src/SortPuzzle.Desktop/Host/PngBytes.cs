using Raylib_cs;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// An image encoded as PNG in memory. Files are then written by .NET, which reports a short write (a full
/// disk) with the system's words, where raylib's own file writing reports it as success.
/// </summary>
internal static unsafe class PngBytes
{
    /// <exception cref="IOException">The image could not be encoded.</exception>
    public static byte[] Encode(Image image)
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
