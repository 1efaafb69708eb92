using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// The window's new size from the X events waiting in its connection. A resize that lands while a frame
/// is being stepped is only told to raylib at the next event poll, yet the frame is drawn into the
/// resized buffer; drawn at the old size it would show one frame at the old framing, cut and shifted.
/// The waiting events are looked at, not taken (the window library handles them at its poll), so no
/// frame waits on a round trip to the X server. Without Xlib or the window library's own functions
/// nothing is refreshed here, and raylib's poll catches the size up a frame later.
/// </summary>
internal sealed unsafe partial class X11DrawableSize(Func<string, IntPtr?> find) : IDrawableSize
{
    private const int ConfigureNotify = 22;
    private const int EventBytes = 192;
    private bool _missing;
    private nint _display;
    private nint _window;

    public bool Refresh(ref int width, ref int height)
    {
        if (_missing || Latest() is not { } size)
        {
            return false;
        }
        var (w, h) = size;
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

    /// <summary>The size of the newest waiting ConfigureNotify of the window, or null.</summary>
    private (int Width, int Height)? Latest()
    {
        if (_window == 0 && !FindWindow())
        {
            return null;
        }
        try
        {
            var probe = new Probe { Window = _window };
            var scratch = stackalloc byte[EventBytes];
            // The predicate never matches, so nothing leaves the queue.
            _ = CheckIfEvent(_display, scratch, &Look, (nint)(&probe));
            return probe.Found != 0 ? (probe.Width, probe.Height) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _missing = true;
            return null;
        }
    }

    /// <summary>The window library's X connection and window, from its own functions.</summary>
    private bool FindWindow()
    {
        if (find("glfwGetCurrentContext") is not { } current || find("glfwGetX11Display") is not { } display || find("glfwGetX11Window") is not { } window)
        {
            _missing = true;
            return false;
        }
        var context = ((delegate* unmanaged[Cdecl]<nint>)current)();
        if (context == 0)
        {
            return false;
        }
        _display = ((delegate* unmanaged[Cdecl]<nint>)display)();
        _window = ((delegate* unmanaged[Cdecl]<nint, nint>)window)(context);
        return _display != 0 && _window != 0;
    }

    // XConfigureEvent on LP64: type at 0, window at 40, width at 56, height at 60.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Look(nint display, byte* e, nint arg)
    {
        var probe = (Probe*)arg;
        if (*(int*)e == ConfigureNotify && *(nint*)(e + 40) == probe->Window)
        {
            probe->Found = 1;
            probe->Width = *(int*)(e + 56);
            probe->Height = *(int*)(e + 60);
        }
        return 0;
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XCheckIfEvent")]
    private static partial int CheckIfEvent(nint display, byte* eventReturn, delegate* unmanaged[Cdecl]<nint, byte*, nint, int> predicate, nint arg);

    private struct Probe
    {
        public nint Window;
        public int Found;
        public int Width;
        public int Height;
    }
}
