using System.Numerics;
using Raylib_cs;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Audio;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Platform;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// The one frame loop, of a run in the window, of a take and of the bench: per frame feed input (a
/// person's, a script's or the self-player's), step the game loop, paint the scene into its list, and
/// have the presenter draw and present it (to the window, or to the take with a preview in the window)
/// at the asked pace; ends after the asked frames, at the clear, or when the window closes.
/// </summary>
internal static class WindowFrames
{
    private const int DefaultFrameRate = 60;

    public static int Run(GameLoop loop, string sceneName, EarlyLoad? load, DesktopOptions options, TakeRecorder? recorder, RaylibAudioDevice? audio, ScenePainter painter, IPresenter presenter, IFrameWatch? watch = null)
    {
        var script = options.Script is { } steps
            ? new ScriptPlayer(steps, options.TapInterval, Console.Error, strict: true, events: options.Events ? Console.Out : null)
            : options.Taps.Count > 0 ? ScriptPlayer.ForTaps(options.Taps, options.TapInterval, Console.Error) : null;
        var auto = options.Auto ? new AutoPlay(options.TapInterval, warnings: Console.Error) : null;
        var platform = DesktopPlatform.Current;
        var input = new InputFeeder(platform.Buttons);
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
        StartupTimeline.Current.Mark("scene joined");
        if (error is not null && recorder is not null)
        {
            // Start-up checked the stage; whatever still failed to build is not recorded as a picture of it.
            return 1;
        }
        var preview = new PreviewPace(recorder is not null && TakeWindow.TargetFps(options) == 0);
        Func<Vector2, Vector2>? toScreen = recorder is null ? null : p => recorder.ToTake(p, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        for (var frame = 1; ; frame++)
        {
            if (Ended(recorder is not null, error) is { } code)
            {
                return code;
            }
            watch?.FrameStarts();
            var (width, height) = SetScreen(loop, recorder);
            if (error is null)
            {
                var pressed = input.Feed(loop.Input, toScreen);
                script?.BeforeFrame(loop);
                if (script?.Failure is { } failure)
                {
                    // A step the script could not take: the run is not what the script says, so it ends here.
                    Console.Error.WriteLine($"error: {OptionValues.Shown(options.ScriptPath!)} {failure}");
                    return 1;
                }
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
                    FrameSteps.Step(loop, presenter.FrameTime);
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
                    frameRate = ApplyFrameRate(loop, options, frameRate, presenter);
                }
                // The scene reloads at the end of the step that asks for it: that frame is the restart, not the take,
                // and what its step wrote is not printed.
                if (clear is not null && clear.AfterStep(loop))
                {
                    HeldLines.Stdout.Discard();
                    break;
                }
                if (clear is not null)
                {
                    HeldLines.Stdout.Release();
                }
            }
            watch?.Stepped(loop);
            if (recorder is { WantsPoster: true } && AcceptsTaps(loop))
            {
                recorder.PosterIsNext();
            }
            var last = options.Frames is int n && frame >= n;
            bool shown;
            if (recorder is not null)
            {
                recorder.BeginFrame();
                if (error is null)
                {
                    painter.Paint(loop, width, height);
                    presenter.Render(painter);
                }
                else
                {
                    errorScreen.Draw(error, started, width, height);
                }
                recorder.EndFrame(loop.Time.Elapsed);
                if (!preview.Due(last))
                {
                    // The window still hears its close button and keys between the previews it shows.
                    Raylib.PollInputEvents();
                    continue;
                }
                presenter.Begin(whole: true);
                recorder.DrawPreview(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), options.Guides);
                shown = true;
            }
            else
            {
                // Guides and the error screen are drawn outside the painter's list: those frames are presented whole.
                presenter.Begin(whole: error is not null || options.Guides);
                if (platform.DrawableSize.Refresh(ref width, ref height))
                {
                    loop.Screen.SetSize(width, height);
                }
                if (error is null)
                {
                    painter.Paint(loop, width, height);
                    shown = presenter.Show(painter);
                    if (options.Guides)
                    {
                        GuidePainter.Draw(TakeShape.Portrait, 0f, 0f, width, height);
                    }
                }
                else
                {
                    errorScreen.Draw(error, started, width, height);
                    shown = true;
                }
            }
            watch?.Drawn();
            // A take writes its frames itself; the screenshot is of the window.
            var written = !last || WriteScreenshot(options, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            presenter.Present();
            watch?.Presented(presenter, shown);
            if (last || !written)
            {
                return written && error is null ? 0 : 1;
            }
        }
        return error is null ? 0 : 1;
    }

    /// <summary>
    /// The run's exit code once something outside it ends it, or null to go on. A closed window ends a
    /// plain run as asked (Esc, the close button, or a window destroyed from outside), but a take left
    /// unfinished is an interruption, like a signal.
    /// </summary>
    private static int? Ended(bool recording, string? error)
    {
        var interruption = Interruption.Current;
        var (refused, gone) = DesktopPlatform.Current.Display.Refused();
        if (refused is not null && !gone)
        {
            Console.Error.WriteLine($"error: {refused}");
            return 1;
        }
        if (!interruption.Requested && (Raylib.WindowShouldClose() || gone))
        {
            if (!recording)
            {
                return error is null ? 0 : 1;
            }
            interruption.Request("the window was closed");
        }
        return interruption.Requested ? interruption.ExitCode : null;
    }

    /// <summary>The loop's screen is the take's size when recording, else the window's.</summary>
    private static (int Width, int Height) SetScreen(GameLoop loop, TakeRecorder? recorder)
    {
        var size = recorder is null ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : (recorder.Width, recorder.Height);
        loop.Screen.SetSize(size.Item1, size.Item2);
        return size;
    }

    /// <summary>Whether the stage takes taps now (the poster is of that moment; the bench counts from it).</summary>
    internal static bool AcceptsTaps(GameLoop loop) =>
        loop.SceneManager.FindFirstObjectByType<Presentation.IPuzzleVM>() is { PuzzleModel.State.IsPlaying: true };

    // A fixed-step run that ends by itself is a script: it need not wait for the clock.
    private static bool IsScript(DesktopOptions options) => options.FixedStep && options.Frames is not null;

    /// <summary>Follows the frame rate the game asks for; returns the request now applied.</summary>
    private static int ApplyFrameRate(GameLoop loop, DesktopOptions options, int applied, IPresenter presenter)
    {
        var wanted = loop.Application.TargetFrameRate;
        if (FrameRateToSet(wanted, applied, IsScript(options)) is int rate)
        {
            presenter.SetTargetFps(rate);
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
