using Raylib_cs;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop;

/// <summary>
/// The window's life: open it, load the drawing resources, then per frame feed input, step the game
/// loop and draw; on the way out unload in reverse and close. A failure while loading or running a
/// scene is printed to stderr and shown in the window, and the program ends with exit code 1.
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
        var taps = options.Taps.Count > 0 ? new TapScript(options.Taps, options.TapInterval, Console.Error) : null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Sort Puzzle");
        // A fixed-step run that ends by itself is a script: it need not wait for the clock.
        Raylib.SetTargetFPS(options.FixedStep && options.Frames is not null ? 0 : 60);
        var audio = RaylibAudioDevice.TryOpen();
        var painter = new ScenePainter(Resources.Default);
        var errorScreen = new ErrorScreen(painter);
        string? error = null;
        var exitCode = 0;
        try
        {
            if (options.FixedStep)
            {
                loop.FixedStep = 1f / 60f;
            }
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = audio;
            }
            var input = new InputFeeder();
            loop.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            error = Guard(() => loop.SceneManager.LoadScene(sceneName));
            var started = false;
            for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                var width = Raylib.GetScreenWidth();
                var height = Raylib.GetScreenHeight();
                loop.Screen.SetSize(width, height);
                if (error is null)
                {
                    input.Feed(loop.Input);
                    taps?.BeforeFrame(loop);
                    error = Guard(() => loop.Step(Raylib.GetFrameTime()));
                    started |= error is null;
                    audio?.Pump();
                }
                Raylib.BeginDrawing();
                if (error is null)
                {
                    painter.Draw(loop, width, height);
                }
                else
                {
                    errorScreen.Draw(error, started, width, height);
                }
                var last = options.Frames is int n && frame >= n;
                if (last && options.Screenshot is { } path)
                {
                    Screenshot.Save(path);
                }
                Raylib.EndDrawing();
                if (last)
                {
                    break;
                }
            }
            if (error is not null)
            {
                exitCode = 1;
            }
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
        return exitCode;
    }

    /// <summary>Runs one step of the program; a failure becomes the message shown from then on.</summary>
    private static string? Guard(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception ex)
        {
            var message = ErrorScreen.Describe(ex);
            Console.Error.WriteLine($"error: {message}");
            return message;
        }
    }
}
