using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>Opens and closes X connections through Xlib, found at run time, so a machine without it still starts.</summary>
internal static unsafe class Xlib
{
    private static readonly Lazy<(IntPtr Open, IntPtr Close)?> Functions = new(Load);

    /// <summary>A connection to <paramref name="display"/>; zero when it cannot be opened, null when there is no Xlib to ask.</summary>
    public static IntPtr? Open(string display)
    {
        if (Functions.Value is not { } f)
        {
            return null;
        }
        var bytes = System.Text.Encoding.UTF8.GetBytes(display + "\0");
        fixed (byte* p = bytes)
        {
            return ((delegate* unmanaged<byte*, IntPtr>)f.Open)(p);
        }
    }

    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero && Functions.Value is { } f)
        {
            _ = ((delegate* unmanaged<IntPtr, int>)f.Close)(connection);
        }
    }

    private static (IntPtr, IntPtr)? Load()
    {
        // Kept loaded for the process's life: a held connection needs it, and loading is done once.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }
        return NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            ? (open, close)
            : null;
    }
}
