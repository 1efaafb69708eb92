using Raylib_cs;
using SortPuzzle.App;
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
    private const int DefaultFrameRate = 60;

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
        QVGameManager.KeepEngineLog = options.Verbose;
        AudioSystem.Of(loop).Muted = options.Mute;
        var taps = options.Taps.Count > 0 ? new TapScript(options.Taps, options.TapInterval, Console.Error) : null;
        var auto = options.Auto ? new AutoPlay(options.TapInterval, warnings: Console.Error) : null;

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
        if (StartupChecks.WindowLibrary(Environment.GetEnvironmentVariable) is { } noWindows)
        {
            Console.Error.WriteLine($"error: {noWindows}");
            return 1;
        }
        var load = EarlyLoad.Start(loop, sceneName, options.Width, options.Height);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Sort Puzzle");
        if (!Raylib.IsWindowReady())
        {
            load.Join();
            Console.Error.WriteLine("error: the window could not be opened (see the raylib lines above)");
            return 1;
        }
        MouseButtonEvents.Install();
        Raylib.SetTargetFPS(IsScript(options) ? 0 : DefaultFrameRate);
        var audio = RaylibAudioDevice.TryOpen();
        var painter = new ScenePainter(Resources.Default);
        try
        {
            // The loop is the building thread's until the build ends.
            load.Join();
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = audio;
            }
            return RunFrames(loop, load, options, taps, auto, audio, painter);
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

    private static int RunFrames(GameLoop loop, EarlyLoad load, DesktopOptions options, TapScript? taps, AutoPlay? auto, RaylibAudioDevice? audio, ScenePainter painter)
    {
        var input = new InputFeeder();
        var errorScreen = new ErrorScreen(painter);
        string? error = null;
        var started = false;
        var frameRate = loop.Application.TargetFrameRate;
        loop.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        try
        {
            load.Finish();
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
                var pressed = input.Feed(loop.Input);
                taps?.BeforeFrame(loop);
                if (auto is not null)
                {
                    if (pressed)
                    {
                        auto.TakeOver();
                    }
                    auto.BeforeFrame(loop);
                }
                try
                {
                    // A minimised window is the desktop's app in the background; restoring it resumes the app.
                    loop.SetApplicationPaused(Raylib.IsWindowMinimized());
                    FrameSteps.Step(loop, Raylib.GetFrameTime());
                    started = true;
                }
                catch (Exception ex)
                {
                    error = Report(ex);
                }
                audio?.Pump();
                frameRate = ApplyFrameRate(loop, options, frameRate);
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

    // A fixed-step run that ends by itself is a script: it need not wait for the clock.
    private static bool IsScript(DesktopOptions options) => options.FixedStep && options.Frames is not null;

    /// <summary>Follows the frame rate the game asks for; returns the request now applied.</summary>
    private static int ApplyFrameRate(GameLoop loop, DesktopOptions options, int applied)
    {
        var wanted = loop.Application.TargetFrameRate;
        if (FrameRateToSet(wanted, applied, IsScript(options)) is int rate)
        {
            Raylib.SetTargetFPS(rate);
        }
        return wanted;
    }

    /// <summary>The window pace for a changed request (-1: the window's default of 60), or null to leave it; a script is never paced.</summary>
    internal static int? FrameRateToSet(int wanted, int applied, bool script) =>
        wanted == applied || script ? null : wanted < 0 ? DefaultFrameRate : wanted;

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
