using Raylib_cs;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop;

/// <summary>
/// The window's life: open it, load the drawing resources, then per frame feed input, step the game
/// loop and draw; on the way out unload in reverse and close. A failure while loading or running a
/// scene is printed to stderr and shown in the window from then on, and the program ends with exit
/// code 1.
/// </summary>
internal static class DesktopApp
{
    public static int Run(DesktopOptions options)
    {
        using var loop = new GameLoop();
        var sceneName = DesktopScenes.Register(loop, options, out var unavailable);
        if (sceneName is null)
        {
            Console.Error.WriteLine($"error: {unavailable}");
            return 2;
        }
        if (options.FixedStep)
        {
            loop.FixedStep = 1f / 60f;
        }
        var taps = options.Taps.Count > 0 ? new TapScript(options.Taps, options.TapInterval, Console.Error) : null;

        // Without a display the window library would crash the process; a bad stage is still reported.
        // With one, a bad stage fails the load below and shows on the error screen.
        if (StartupChecks.Display(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            if (StartupChecks.Stage(options) is { } badStage)
            {
                Console.Error.WriteLine($"error: {badStage}");
            }
            Console.Error.WriteLine($"error: {noDisplay}");
            return 1;
        }

        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Sort Puzzle");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("error: the window could not be opened (see the raylib lines above)");
            return 1;
        }
        MouseButtonEvents.Install();
        // A fixed-step run that ends by itself is a script: it need not wait for the clock.
        Raylib.SetTargetFPS(options.FixedStep && options.Frames is not null ? 0 : 60);
        var audio = RaylibAudioDevice.TryOpen();
        var painter = new ScenePainter(Resources.Default);
        try
        {
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = audio;
            }
            return RunFrames(loop, sceneName, options, taps, audio, painter);
        }
        finally
        {
            painter.Dispose();
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = null;
                audio.Dispose();
            }
            Raylib.CloseWindow();
        }
    }

    private static int RunFrames(GameLoop loop, string sceneName, DesktopOptions options, TapScript? taps, RaylibAudioDevice? audio, ScenePainter painter)
    {
        var input = new InputFeeder();
        var errorScreen = new ErrorScreen(painter);
        string? error = null;
        var started = false;
        loop.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            loop.SceneManager.LoadScene(sceneName);
        }
        catch (Exception ex)
        {
            error = Report(ex);
        }
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            loop.Screen.SetSize(width, height);
            if (error is null)
            {
                input.Feed(loop.Input);
                taps?.BeforeFrame(loop);
                try
                {
                    FrameSteps.Step(loop, Raylib.GetFrameTime());
                    started = true;
                }
                catch (Exception ex)
                {
                    error = Report(ex);
                }
                audio?.Pump();
            }
            Raylib.BeginDrawing();
            if (WindowSize.Refresh(ref width, ref height))
            {
                loop.Screen.SetSize(width, height);
            }
            if (error is null)
            {
                painter.Draw(loop, width, height);
            }
            else
            {
                errorScreen.Draw(error, started, width, height);
            }
            var last = options.Frames is int n && frame >= n;
            var written = Write(options, frame, last, width, height);
            Raylib.EndDrawing();
            if (last || !written)
            {
                return written && error is null ? 0 : 1;
            }
        }
        return error is null ? 0 : 1;
    }

    /// <summary>Writes this frame's pictures; false (with the reason printed) when one could not be written, which ends the run.</summary>
    private static bool Write(DesktopOptions options, int frame, bool last, int width, int height)
    {
        try
        {
            if (last && options.Screenshot is { } path)
            {
                Screenshot.Save(path, width, height);
            }
            if (options.Record is { } folder)
            {
                Screenshot.Save(Path.Combine(folder, $"frame-{frame:D5}.png"), width, height);
            }
            return true;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return false;
        }
    }

    /// <summary>Prints the failure and returns the message shown in the window from then on.</summary>
    private static string Report(Exception ex)
    {
        var message = ErrorScreen.Describe(ex);
        Console.Error.WriteLine($"error: {message}");
        return message;
    }
}
