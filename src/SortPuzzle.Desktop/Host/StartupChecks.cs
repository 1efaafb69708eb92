using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Platform.Linux;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Host;

/// <summary>What is checked before the window opens: the stage's files, then that there is a display to open it on.</summary>
internal static class StartupChecks
{
    /// <summary>Reads and checks the stage the options name; null when it can be played (or is the demo).</summary>
    public static string? Stage(DesktopOptions options)
    {
        try
        {
            switch (options.Scene)
            {
                case PlayableSceneBuilder.SinglePick:
                    PlayableSceneBuilder.Check(options.Stage ?? PlayableSceneBuilder.DefaultFolder, options.Choice);
                    break;
                case MultiPickPlayableSceneBuilder.MultiPick:
                    MultiPickPlayableSceneBuilder.Check(options.Stage ?? MultiPickPlayableSceneBuilder.DefaultFolder, options.Choice);
                    break;
            }
            return null;
        }
        catch (Exception e)
        {
            return ErrorScreen.Describe(e);
        }
    }

    /// <summary>
    /// Without an X display the window library crashes the process with no word, so on Linux the display
    /// is opened once here first. Other systems always have a desktop to draw on.
    /// </summary>
    public static string? Display(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            var wayland = string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? "" : " (WAYLAND_DISPLAY alone is not enough: the window needs X or XWayland)";
            return $"no display: DISPLAY is not set{wayland}; run under xvfb-run (xvfb-run -a dotnet run --project src/SortPuzzle.Desktop -- …) or set DISPLAY";
        }
        // Without Xlib there is nothing to ask; the window library reports for itself.
        if (Xlib.Open(display) is not { } connection)
        {
            return null;
        }
        if (connection == IntPtr.Zero)
        {
            return $"no display: cannot open the X display \"{OptionValues.Shown(display)}\"; run under xvfb-run (xvfb-run -a dotnet run --project src/SortPuzzle.Desktop -- …) or set DISPLAY to a running X server";
        }
        Xlib.Close(connection);
        return null;
    }

    /// <summary>
    /// Starts the window library ahead of raylib, which crashes when it cannot (the display went away
    /// after the check above, as a shared virtual X server may); raylib then finds it started.
    /// </summary>
    public static unsafe string? WindowLibrary(Func<string, string?> environment)
    {
        if (RaylibLocalSymbols.Find("glfwInit") is not { } init || ((delegate* unmanaged[Cdecl]<int>)init)() != 0)
        {
            return null;
        }
        return $"no display: the window system cannot start on the X display \"{OptionValues.Shown(environment("DISPLAY") ?? "")}\"; run under xvfb-run (xvfb-run -a dotnet run --project src/SortPuzzle.Desktop -- …) or set DISPLAY to a running X server";
    }
}
