/*
 * Answers two questions about the GL context current on the calling thread: its renderer name, and
 * whether part of its back buffer can be copied, in which case the display, drawable and looked-up
 * function go into a GlxSubBufferCopy.
 */
using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>The GL driver behind an X window, asked through GLX; a missing library or entry point answers as a driver with nothing to offer.</summary>
internal sealed unsafe class GlxDriver : IGraphicsDriver
{
    public string Renderer()
    {
        try
        {
            return Glx.Renderer();
        }
        catch (Exception ex) when (IsMissing(ex))
        {
            return "";
        }
    }

    public ISubBufferCopy? SubBufferCopy(out string reason)
    {
        try
        {
            var display = Glx.GetCurrentDisplay();
            var drawable = Glx.GetCurrentDrawable();
            // The zero checks come first, so no extension string is asked of a null display;
            // splitting on spaces matches the whole name, not a longer one containing it.
            if (display == 0 || drawable == 0 || !Glx.Extensions(display).Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
            {
                reason = "no GLX_MESA_copy_sub_buffer";
                return null;
            }
            nint copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8)
            {
                // An address alone does not prove support, as GLX may return one for functions the
                // driver lacks; hence the extension check before.
                copy = Glx.GetProcAddress(name);
            }
            reason = copy == 0 ? "glXCopySubBufferMESA not found" : "";
            return copy == 0 ? null : new GlxSubBufferCopy(copy, display, drawable);
        }
        catch (Exception ex) when (IsMissing(ex))
        {
            reason = ex.Message;
            return null;
        }
    }

    private static bool IsMissing(Exception ex) => ex is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException;
}
