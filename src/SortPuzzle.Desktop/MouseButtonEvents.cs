using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop;

/// <summary>
/// Every mouse press and release as it happens, in order. Raylib only compares the button's state from
/// one frame to the next, so a click that goes down and up between two frames (a touchpad tap) leaves no
/// trace there; the window library's own button callback sees it. On Linux the callback is chained in
/// front of raylib's, found through the library's symbol table; elsewhere, or when that fails,
/// <see cref="Installed"/> stays false and the frame-to-frame states are used.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private static readonly List<(int Button, bool Down)> Queue = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;

    public static bool Installed { get; private set; }

    /// <summary>Call once the window is open.</summary>
    public static void Install()
    {
        if (Installed || !OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            Installed = TryInstall();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EntryPointNotFoundException or DllNotFoundException or ArgumentException)
        {
            Installed = false;
        }
    }

    /// <summary>Hands the events since the last call to <paramref name="each"/>, oldest first.</summary>
    public static void Drain(Action<int, bool> each)
    {
        foreach (var (button, down) in Queue)
        {
            each(button, down);
        }
        Queue.Clear();
    }

    private static bool TryInstall()
    {
        var path = LoadedLibraryPath("libraylib.so");
        if (path is null || !NativeLibrary.TryLoad(path, out var library))
        {
            return false;
        }
        string[] names = ["glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow", "GetWindowHandle"];
        var symbols = ElfSymbols.Find(File.ReadAllBytes(path), names);
        if (symbols.Count != names.Length
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || !NativeLibrary.TryGetExport(library, "GetWindowHandle", out var getWindowHandle))
        {
            return false;
        }
        // The file's addresses are relative to where the library was loaded; two exports must agree on where.
        var baseAddress = (ulong)initWindow - symbols["InitWindow"];
        if ((ulong)getWindowHandle - symbols["GetWindowHandle"] != baseAddress)
        {
            return false;
        }
        var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(IntPtr)(long)(baseAddress + symbols["glfwGetCurrentContext"]);
        var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(IntPtr)(long)(baseAddress + symbols["glfwSetMouseButtonCallback"]);
        var window = currentContext();
        if (window == IntPtr.Zero)
        {
            return false;
        }
        var previous = setCallback(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; repeats are not sent for buttons.
        if (action is 0 or 1)
        {
            Queue.Add((button, action == 1));
        }
        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith(name, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }
        return null;
    }
}
