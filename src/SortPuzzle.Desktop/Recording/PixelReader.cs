using System.Runtime.InteropServices;
using Raylib_cs;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// Reads the bound render target's pixels into one reused buffer. Straight from the GL driver where it
/// can be reached, so a frame costs no allocation; through raylib's own read-back otherwise.
/// </summary>
internal static unsafe partial class PixelReader
{
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;
    private const int GlPackAlignment = 0x0D05;
    private static bool _direct = OperatingSystem.IsLinux();

    /// <summary>Fills <paramref name="into"/> (width × height × 4 bytes) with the target's pixels, bottom row first.</summary>
    public static void Read(RenderTexture2D target, byte[] into)
    {
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        // Draw calls are batched; flush them so the target holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        if (_direct)
        {
            try
            {
                fixed (byte* p = into)
                {
                    GlPixelStore(GlPackAlignment, 1);
                    GlReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, p);
                }
                return;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _direct = false;
            }
        }
        var pixels = Rlgl.ReadTexturePixels(target.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        try
        {
            new ReadOnlySpan<byte>(pixels, width * height * 4).CopyTo(into);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    /// <summary>Sends the drawing so far to the renderer, which may finish it while the program draws on.</summary>
    public static void Submit()
    {
        Rlgl.DrawRenderBatchActive();
        if (_direct)
        {
            try
            {
                GlFlush();
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                _direct = false;
            }
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void GlReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport("libGL.so.1", EntryPoint = "glPixelStorei")]
    private static partial void GlPixelStore(int name, int value);
}
