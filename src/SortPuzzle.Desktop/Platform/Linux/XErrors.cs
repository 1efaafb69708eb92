using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// Errors from the X server. Xlib's own handler prints them and ends the process with exit code 1, which
/// a window destroyed from outside (<c>xdotool windowclose</c>) sets off on the next frame. Once the
/// window is open this handler only notes the first one, so the frame loop can end the run in its own
/// way; while it opens, a refusal still ends the program, with an <c>error:</c> line. A connection that
/// breaks (the X server ended) always ends the program, as Xlib insists, with an <c>error:</c> line.
/// </summary>
internal static unsafe partial class XErrors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;
    private const int ExitCode = 1;
    private static int _code;
    private static int _request;
    private static bool _installed;
    private static volatile bool _opened;

    /// <summary>Call before the display is first used; the window library keeps a handler it finds in place.</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }
        _installed = true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setIo))
        {
            return;
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>, nint>)set)(&OnError);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)setIo)(&OnConnectionLost);
    }

    /// <summary>From now on an error is noted for the frame loop; until now it meant the window could not be opened.</summary>
    public static void Opened() => _opened = true;

    /// <summary>The first error since the window opened, or null.</summary>
    public static string? First => Volatile.Read(ref _code) == 0 ? null : Describe((byte)_code, (byte)_request);

    /// <summary>The server refused a request on the window itself: it is gone.</summary>
    public static bool WindowGone => Volatile.Read(ref _code) is BadWindow or BadDrawable;

    internal static string Describe(byte code, byte request) => code switch
    {
        BadWindow => $"the window is gone (BadWindow, request {request})",
        BadDrawable => $"the window is gone (BadDrawable, request {request})",
        _ => $"the X server refused a request (error {code}, request {request})",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        if (!_opened)
        {
            // Going on would leave the window library working on a half-made window.
            Console.Error.WriteLine($"error: the window could not be opened: {Describe(error->ErrorCode, error->RequestCode)}");
            exit(ExitCode);
        }
        // Only the first counts: what follows a lost window is more of the same.
        if (Volatile.Read(ref _code) == 0)
        {
            _request = error->RequestCode;
            Volatile.Write(ref _code, error->ErrorCode == 0 ? 255 : error->ErrorCode);
        }
        return 0;
    }

    /// <summary>Xlib ends the process when this returns; it only says why first.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(nint display)
    {
        Console.Error.WriteLine(!_opened
            ? "error: the window could not be opened: the connection to the X server broke (did the X server end?)"
            : "error: the connection to the X server broke (did the X server end?)");
        return 0;
    }

    [LibraryImport("libc")]
    private static partial void exit(int code);

    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
