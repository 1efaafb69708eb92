using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// Every mouse press and release as it happens, in order. Raylib only compares the button's state from
/// one frame to the next, so a click that goes down and up between two frames (a touchpad tap) leaves no
/// trace there; the window library's own button callback sees it. The callback is chained in front of
/// raylib's, found through the library's symbol table; when that fails the frame-to-frame states are used.
/// </summary>
internal sealed unsafe class GlfwButtonEvents(Func<string, IntPtr?> find, IButtonEvents fallback) : IButtonEvents
{
    private const int MaxQueued = 256;
    private static readonly List<(int Button, bool Down)> Queue = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _previous;
    private static bool _installed;

    /// <summary>Whether the callback is in place (else the fallback's states are used).</summary>
    public bool Installed => _installed;

    public void Install()
    {
        if (_installed)
        {
            return;
        }
        try
        {
            _installed = TryInstall();
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            _installed = false;
        }
        if (!_installed)
        {
            fallback.Install();
        }
    }

    public void Drain(List<(int Button, bool Down)> into)
    {
        if (!_installed)
        {
            fallback.Drain(into);
            return;
        }
        into.AddRange(Queue);
        Queue.Clear();
    }

    private bool TryInstall()
    {
        if (find("glfwGetCurrentContext") is not { } currentContext || find("glfwSetMouseButtonCallback") is not { } setCallback)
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
