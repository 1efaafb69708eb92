using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// Every mouse press and release as it happens, in order. Raylib only compares the button's state from
/// one frame to the next, so a click that goes down and up between two frames (a touchpad tap) leaves no
/// trace there; the window library's own button callback sees it. On Linux the callback is chained in
/// front of raylib's, found through the library's symbol table; elsewhere, or when that fails,
/// <see cref="Installed"/> stays false and the frame-to-frame states are used.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int MaxQueued = 256;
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
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Installed = false;
        }
    }

    /// <summary>Moves the events since the last call to the end of <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<(int Button, bool Down)> into)
    {
        into.AddRange(Queue);
        Queue.Clear();
    }

    private static bool TryInstall()
    {
        if (RaylibLocalSymbols.Find("glfwGetCurrentContext") is not { } currentContext
            || RaylibLocalSymbols.Find("glfwSetMouseButtonCallback") is not { } setCallback)
        {
            return false;
        }
        var window = ((delegate* unmanaged[Cdecl]<IntPtr>)currentContext)();
        if (window == IntPtr.Zero)
        {
            return false;
        }
        var previous = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setCallback)(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        _previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)previous;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; repeats are not sent for buttons.
        // While nothing drains the queue (the error screen), it keeps only the latest events.
        if (action is 0 or 1)
        {
            if (Queue.Count >= MaxQueued)
            {
                Queue.RemoveAt(0);
            }
            Queue.Add((button, action == 1));
        }
        if (_previous != null)
        {
            _previous(window, button, action, mods);
        }
    }
}
