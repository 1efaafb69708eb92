using Raylib_cs;
using SortPuzzle.App;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Recording;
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
        var shapes = options.Take?.Shapes ?? [TakeShape.Portrait];
        var loop = CreateLoop(options, out var sceneName, out var unavailable);
        if (sceneName is null)
        {
            loop.Dispose();
            Console.Error.WriteLine($"error: {unavailable}");
            return 2;
        }
        QVGameManager.KeepEngineLog = options.Verbose;
        // Without a display the window library would crash the process; a bad stage is still reported.
        // With one, a bad stage fails the load below and shows on the error screen.
        if (StartupChecks.Display(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            if (StartupChecks.Stage(options) is { } badStage)
            {
                Console.Error.WriteLine($"error: {badStage}");
            }
            Console.Error.WriteLine($"error: {noDisplay}");
            loop.Dispose();
            return 1;
        }
        var (windowWidth, windowHeight) = options.Take is null ? (options.Width, options.Height) : TakeWindow.Size(shapes[0]);
        RaylibLog.Install();
        if (StartupChecks.WindowLibrary(Environment.GetEnvironmentVariable) is { } noWindows)
        {
            Console.Error.WriteLine($"error: {noWindows}");
            loop.Dispose();
            return 1;
        }
        // The first scene builds while the window opens, at the size its screen will have.
        var (screenWidth, screenHeight) = options.Take is { } firstTake ? shapes[0].Size(firstTake.Height) : (options.Width, options.Height);
        EarlyLoad? load = EarlyLoad.Start(loop, sceneName, screenWidth, screenHeight);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(windowWidth, windowHeight, "Sort Puzzle");
        if (!Raylib.IsWindowReady())
        {
            load.Join();
            Console.Error.WriteLine("error: the window could not be opened (see the raylib lines above)");
            loop.Dispose();
            return 1;
        }
        MouseButtonEvents.Install();
        // A fixed-step run that ends by itself is a script: it need not wait for the clock.
        Raylib.SetTargetFPS(TakeWindow.TargetFps(options));
        // A take renders at its own pace, so live sound would be out of time; the take mixes its own.
        var audio = options.Take is null ? RaylibAudioDevice.TryOpen() : null;
        var painter = new ScenePainter(Resources.Default);
        painter.Layer.Enabled = !options.DrawAll;
        try
        {
            // The loop is the building thread's until the build ends.
            load.Join();
            var code = 0;
            for (var i = 0; i < shapes.Count && code == 0; i++)
            {
                if (i > 0)
                {
                    loop = CreateLoop(options, out sceneName, out _);
                    load = null;
                }
                using (loop)
                {
                    code = RunTake(loop, sceneName!, load, options, shapes[i], audio, painter);
                }
            }
            return code;
        }
        finally
        {
            painter.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static GameLoop CreateLoop(DesktopOptions options, out string? sceneName, out string? unavailable)
    {
        var loop = new GameLoop();
        sceneName = DesktopScenes.Register(loop, options, out unavailable);
        AudioSystem.Of(loop).Muted = options.Mute;
        if (options.Take is { } take)
        {
            loop.FixedStep = 1f / take.Fps;
        }
        else if (options.FixedStep)
        {
            loop.FixedStep = 1f / 60f;
        }
        return loop;
    }

    /// <summary>One run of the scene; with a take, recorded in <paramref name="shape"/>, the window showing a preview.</summary>
    private static int RunTake(GameLoop loop, string sceneName, EarlyLoad? load, DesktopOptions options, TakeShape shape, RaylibAudioDevice? audio, ScenePainter painter)
    {
        TakeRecorder? recorder = null;
        try
        {
            if (options.Take is { } take)
            {
                recorder = new TakeRecorder(take, shape, options.Frames, FfmpegLocator.Find(), Console.Error, !Console.IsErrorRedirected);
            }
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = audio;
            }
            var code = RunFrames(loop, sceneName, load, options, recorder, audio, painter);
            if (code == 0)
            {
                recorder?.Finish(loop);
            }
            return code;
        }
        catch (Exception ex) when (ex is TakeException or IOException or UnauthorizedAccessException)
        {
            recorder?.EndProgress();
            Console.Error.WriteLine(ex is TakeException ? $"error: {ex.Message}" : $"error: could not write the take: {ex.Message}");
            return 1;
        }
        finally
        {
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = null;
            }
            recorder?.Dispose();
        }
    }

    private static int RunFrames(GameLoop loop, string sceneName, EarlyLoad? load, DesktopOptions options, TakeRecorder? recorder, RaylibAudioDevice? audio, ScenePainter painter)
    {
        var taps = options.Taps.Count > 0 ? new TapScript(options.Taps, options.TapInterval, Console.Error) : null;
        var auto = options.Auto ? new AutoPlay(options.TapInterval, warnings: Console.Error) : null;
        var input = new InputFeeder();
        var errorScreen = new ErrorScreen(painter);
        var clear = options.UntilClear ? new StageClearWatch() : null;
        string? error = null;
        var started = false;
        var frameRate = loop.Application.TargetFrameRate;
        SetScreen(loop, recorder);
        try
        {
            if (load is not null)
            {
                load.Finish();
            }
            else
            {
                loop.SceneManager.LoadScene(sceneName);
            }
        }
        catch (Exception ex)
        {
            error = Report(ex);
        }
        var preview = new PreviewPace(recorder is not null && TakeWindow.TargetFps(options) == 0);
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            var (width, height) = SetScreen(loop, recorder);
            if (error is null)
            {
                var pressed = input.Feed(loop.Input, recorder is null ? null : p => recorder.ToTake(p, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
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
                    // A take goes on regardless: its frames do not depend on the window.
                    loop.SetApplicationPaused(recorder is null && Raylib.IsWindowMinimized());
                    FrameSteps.Step(loop, Raylib.GetFrameTime());
                    started = true;
                }
                catch (Exception ex)
                {
                    error = Report(ex);
                }
                if (error is not null && recorder is not null)
                {
                    // The take is not finished: what failed is in the message, not in a picture of it.
                    return 1;
                }
                audio?.Pump();
                if (recorder is null)
                {
                    // A take keeps its own pace whatever the game asks for.
                    frameRate = ApplyFrameRate(loop, options, frameRate);
                }
                // The scene reloads at the end of the step that asks for it: that frame is the restart, not the take.
                if (clear is not null && clear.AfterStep(loop))
                {
                    break;
                }
            }
            var last = options.Frames is int n && frame >= n;
            if (recorder is not null)
            {
                recorder.BeginFrame();
                Paint(loop, error, started, width, height, painter, errorScreen);
                recorder.EndFrame(loop.Time.Elapsed);
                if (!preview.Due(last))
                {
                    // The window still hears its close button and keys between the previews it shows.
                    Raylib.PollInputEvents();
                    continue;
                }
                Raylib.BeginDrawing();
                recorder.DrawPreview(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.Guides);
            }
            else
            {
                Raylib.BeginDrawing();
                if (WindowSize.Refresh(ref width, ref height))
                {
                    loop.Screen.SetSize(width, height);
                }
                Paint(loop, error, started, width, height, painter, errorScreen);
                if (options.Guides)
                {
                    GuidePainter.Draw(TakeShape.Portrait, 0f, 0f, width, height);
                }
            }
            // A take writes its frames itself; the screenshot is of the window.
            var written = !last || WriteScreenshot(options, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            if (last || !written)
            {
                return written && error is null ? 0 : 1;
            }
        }
        return error is null ? 0 : 1;
    }

    private static void Paint(GameLoop loop, string? error, bool started, int width, int height, ScenePainter painter, ErrorScreen errorScreen)
    {
        if (error is null)
        {
            painter.Draw(loop, width, height);
        }
        else
        {
            errorScreen.Draw(error, started, width, height);
        }
    }

    /// <summary>The loop's screen is the take's size when recording, else the window's.</summary>
    private static (int Width, int Height) SetScreen(GameLoop loop, TakeRecorder? recorder)
    {
        var size = recorder is null ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : (recorder.Width, recorder.Height);
        loop.Screen.SetSize(size.Item1, size.Item2);
        return size;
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

    /// <summary>Writes the last frame's screenshot; false (with the reason printed) when it could not be written.</summary>
    private static bool WriteScreenshot(DesktopOptions options, int width, int height)
    {
        try
        {
            if (options.Screenshot is { } path)
            {
                Screenshot.Save(path, width, height);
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
