namespace SortPuzzle.Desktop.Platform.Linux;

/// <summary>
/// Without an X display the window library crashes the process with no word, so the display is opened
/// once here first, and the window library is started ahead of raylib (the display may go away after
/// the check, as a shared virtual X server may), which then finds it started. From the check on, the X
/// server's errors are this program's to word (<see cref="XErrors"/>), and a crash of the window library
/// while it opens is an error line (<see cref="OpeningGuard"/>).
/// </summary>
internal sealed unsafe class XDisplayCheck(Func<string, IntPtr?> find) : IDisplayCheck
{
    private const string Remedy = "run under xvfb-run (xvfb-run -a dotnet run --project src/SortPuzzle.Desktop -- …) or set DISPLAY";

    public string? Problem(Func<string, string?> environment)
    {
        XErrors.Install();
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "" : " (WAYLAND_DISPLAY alone is not enough: the window needs X or XWayland)";
            return $"no display: DISPLAY is not set{wayland}; {Remedy}";
        }
        // Without Xlib there is nothing to ask; the window library reports for itself.
        if (Xlib.Open(display) is not { } connection)
        {
            return null;
        }
        if (connection == IntPtr.Zero)
        {
            return $"no display: cannot open the X display \"{Shown(display)}\"; {Remedy} to a running X server";
        }
        Xlib.Close(connection);
        return null;
    }

    public string? StartWindowSystem(Func<string, string?> environment)
    {
        if (find("glfwInit") is not { } init)
        {
            return null;
        }
        var started = 0;
        OpeningGuard.Run(() => started = ((delegate* unmanaged[Cdecl]<int>)init)());
        if (started != 0)
        {
            return null;
        }
        return $"no display: the window system cannot start on the X display \"{Shown(environment("DISPLAY") ?? "")}\"; {Remedy} to a running X server";
    }

    public void OpenWindow(Action open)
    {
        XErrors.Install();
        OpeningGuard.Run(open);
        XErrors.Opened();
    }

    public (string? Refusal, bool WindowGone) Refused() => (XErrors.First, XErrors.WindowGone);

    private static string Shown(string text) => CommandLine.OptionValues.Shown(text);
}
