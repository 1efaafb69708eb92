using Raylib_cs;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// The window's drawable size as the display has it now. A resize that lands while a frame is being
/// stepped is only told to raylib at the next event poll, yet the frame is drawn into the resized
/// buffer; drawn at the old size it would show one frame at the old framing, cut and shifted.
/// </summary>
internal static unsafe class WindowSize
{
    /// <summary>
    /// Updates the size to the display's when it differs from what raylib knows, and sets up the
    /// viewport and projection for it as raylib will at its next poll; false when nothing changed.
    /// Call between BeginDrawing and the first draw.
    /// </summary>
    public static bool Refresh(ref int width, ref int height)
    {
        if (RaylibLocalSymbols.Find("glfwGetCurrentContext") is not { } currentContext
            || RaylibLocalSymbols.Find("glfwGetFramebufferSize") is not { } framebufferSize)
        {
            return false;
        }
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)currentContext)();
        if (window == IntPtr.Zero)
        {
            return false;
        }
        int w, h;
        ((delegate* unmanaged[Cdecl]<IntPtr, int*, int*, void>)framebufferSize)(window, &w, &h);
        // Only a plain window is handled; scaled (high-DPI) buffers keep raylib's own setup.
        if (w <= 0 || h <= 0 || (w == width && h == height) || Raylib.GetRenderWidth() != Raylib.GetScreenWidth())
        {
            return false;
        }
        width = w;
        height = h;
        Rlgl.Viewport(0, 0, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, w, h, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        return true;
    }
}
