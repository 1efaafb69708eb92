using System.Runtime.InteropServices;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Platform.Linux;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Host;

/// <summary>What is checked before the window opens: the stage's files, then that there is a display to open it on.</summary>
internal static class StartupChecks
{
    /// <summary>Reads and checks the stage the options name; null when it can be played (or is the demo).</summary>
    public static string? Stage(DesktopOptions options) => Stage(options, out _);

    /// <param name="containers">The ids of the containers the stage places; null for the demo, which has no stage.</param>
    public static string? Stage(DesktopOptions options, out IReadOnlyCollection<int>? containers)
    {
        containers = null;
        var multiPick = options.Scene == MultiPickPlayableSceneBuilder.MultiPick;
        if (!multiPick && options.Scene != PlayableSceneBuilder.SinglePick)
        {
            return null;
        }
        try
        {
            var folder = options.Stage ?? (multiPick ? MultiPickPlayableSceneBuilder.DefaultFolder : PlayableSceneBuilder.DefaultFolder);
            containers = SceneRules.Load(folder, multiPick, options.Choice).Puzzle.Containers.Keys.ToArray();
            return null;
        }
        catch (Exception e)
        {
            return ErrorScreen.Describe(e);
        }
    }

    /// <summary>Why the scripted taps cannot play on a stage of these containers, or null.</summary>
    public static string? Taps(IReadOnlyList<int> taps, IReadOnlyCollection<int> containers)
    {
        for (var i = 0; i < taps.Count; i++)
        {
            if (!containers.Contains(taps[i]))
            {
                return $"--taps: item {i + 1} is container {taps[i]}, but the stage places containers {Ids(containers)}";
            }
        }
        return null;
    }

    private static string Ids(IReadOnlyCollection<int> ids)
    {
        var sorted = ids.Order().ToArray();
        return sorted.Length > 2 && sorted[^1] - sorted[0] == sorted.Length - 1 ? $"{sorted[0]} to {sorted[^1]}"
            : string.Join(", ", sorted);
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
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            // Without Xlib there is nothing to ask; the window library reports for itself.
            return null;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return null;
            }
            var connection = OpenDisplay(open, display);
            if (connection == IntPtr.Zero)
            {
                return $"no display: cannot open the X display \"{OptionValues.Shown(display)}\"; run under xvfb-run (xvfb-run -a dotnet run --project src/SortPuzzle.Desktop -- …) or set DISPLAY to a running X server";
            }
            CloseDisplay(close, connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    /// <summary>
    /// Starts the window library ahead of raylib, which crashes when it cannot (the display went away
    /// after the check above, as a shared virtual X server may); raylib then finds it started.
    /// </summary>
    public static unsafe string? WindowLibrary(Func<string, string?> environment)
    {
        if (RaylibLocalSymbols.Find("glfwInit") is not { } init)
        {
            return null;
        }
        var started = 0;
        OpeningGuard.Run(() => started = ((delegate* unmanaged[Cdecl]<int>)init)());
        if (started != 0)
        {
            return null;
        }
        return $"no display: the window system cannot start on the X display \"{OptionValues.Shown(environment("DISPLAY") ?? "")}\"; run under xvfb-run (xvfb-run -a dotnet run --project src/SortPuzzle.Desktop -- …) or set DISPLAY to a running X server";
    }

    private static unsafe IntPtr OpenDisplay(IntPtr open, string name)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return ((delegate* unmanaged<byte*, IntPtr>)open)(p);
        }
    }

    private static unsafe void CloseDisplay(IntPtr close, IntPtr connection) => ((delegate* unmanaged<IntPtr, int>)close)(connection);
}
