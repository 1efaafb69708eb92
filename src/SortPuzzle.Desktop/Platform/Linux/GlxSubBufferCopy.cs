/*
 * Calls the driver's copy function through the pointer, with the display and drawable captured at
 * construction.
 */
namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>GLX_MESA_copy_sub_buffer on the window's current drawable.</summary>
internal sealed unsafe class GlxSubBufferCopy(nint copy, nint display, nint drawable) : ISubBufferCopy
{
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;

    public void Flush() => Glx.Flush();

    /// <summary>
    /// By the extension's rules, y counts up from the drawable's bottom edge.
    /// </summary>
    public void Copy(int x, int y, int width, int height) => _copy(display, drawable, x, y, width, height);
}
