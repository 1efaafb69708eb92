using Raylib_cs;
using SortPuzzle.App;
using SortPuzzle.Desktop.Audio;
using SortPuzzle.Desktop.Benchmark;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Desktop.Platform;
using SortPuzzle.Desktop.Platform.Linux;
using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// The window's life: open it, load the drawing resources, choose the presenter, run the frames
/// (<see cref="WindowFrames"/>) once, or once per take shape, or once watched by the bench and then its
/// floor; on the way out unload in reverse and close. A failure while loading or running a scene is
/// printed to stderr and shown in the window from then on, and the program ends with exit code 1.
/// </summary>
internal static class DesktopApp
{
    /// <summary>
    /// Runs with signals deferred to the frames, which end the run cleanly; with a take, every file or
    /// folder it writes is locked against a second run for as long as it lasts.
    /// </summary>
    public static int Run(DesktopOptions options)
    {
        using var deferred = Interruption.Current.Defer();
        var locks = new List<OutputLock>();
        try
        {
            foreach (var shape in options.Take?.Shapes ?? [])
            {
                if (OutputLock.TryAcquire(options.Take!.OutputFor(shape), out var busy) is not { } held)
                {
                    Console.Error.WriteLine($"error: --record: {OptionValues.Shown(busy!)}");
                    return 2;
                }
                locks.Add(held);
            }
            return RunWithDisplay(options);
        }
        finally
        {
            locks.ForEach(l => l.Dispose());
        }
    }

    private static int RunWithDisplay(DesktopOptions options)
    {
        if (options.Take is null)
        {
            return RunOnDisplay(options);
        }
        // A take needs no screen: without a display it draws on a virtual one of its own.
        var (own, error, code) = PrivateDisplay.IfNeeded("the take");
        if (error is not null)
        {
            Console.Error.WriteLine($"error: {error}");
            return code;
        }
        using (own)
        {
            own?.UseInThisProcess();
            return RunOnDisplay(options);
        }
    }

    private static int RunOnDisplay(DesktopOptions options)
    {
        options = options.Bench ? Bench.Options(options) : options;
        var shapes = options.Take?.Shapes ?? [TakeShape.Portrait];
        var loop = CreateLoop(options, out var sceneName, out var unavailable);
        if (sceneName is null)
        {
            loop.Dispose();
            Console.Error.WriteLine($"error: {unavailable}");
            return 2;
        }
        QVGameManager.KeepEngineLog = options.Verbose;
        StartupTimeline.Current.Mark("options read");
        // Without a display the window library would crash the process; a bad stage is still reported.
        // With one, a bad stage fails the load below and shows on the error screen.
        var platform = DesktopPlatform.Current;
        if (platform.Display.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            if (StartupChecks.Stage(options) is { } badStage)
            {
                Console.Error.WriteLine($"error: {badStage}");
            }
            Console.Error.WriteLine($"error: {noDisplay}");
            loop.Dispose();
            return 1;
        }
        StartupTimeline.Current.Mark("display checked");
        // A take or a script is checked before the window opens: a bad stage would be recorded as its
        // error screen, and a tap on no container would be a take of the wrong moves.
        if (options.Take is not null || options.Taps.Count > 0)
        {
            if (StartupChecks.Stage(options, out var containers) is { } badStage)
            {
                Console.Error.WriteLine($"error: {badStage}");
                loop.Dispose();
                return 1;
            }
            if (containers is not null && StartupChecks.Taps(options.Taps, containers) is { } badTaps)
            {
                Console.Error.WriteLine($"error: {badTaps}");
                loop.Dispose();
                return 2;
            }
        }
        var (windowWidth, windowHeight) = options.Take is null ? (options.Width, options.Height) : TakeWindow.Size(shapes[0]);
        RaylibLog.Install();
        if (platform.Display.StartWindowSystem(Environment.GetEnvironmentVariable) is { } noWindows)
        {
            Console.Error.WriteLine($"error: {noWindows}");
            loop.Dispose();
            return 1;
        }
        // The first scene builds while the window opens, at the size its screen will have.
        var (screenWidth, screenHeight) = options.Take is { } firstTake ? firstTake.SizeOf(shapes[0]) : (options.Width, options.Height);
        EarlyLoad? load = EarlyLoad.Start(loop, sceneName, screenWidth, screenHeight);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        platform.Display.OpenWindow(() => Raylib.InitWindow(windowWidth, windowHeight, options.Bench ? "Sort Puzzle (bench)" : "Sort Puzzle"));
        StartupTimeline.Current.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            load.Join();
            Console.Error.WriteLine("error: the window could not be opened (see the raylib lines above)");
            loop.Dispose();
            return 1;
        }
        platform.Buttons.Install();
        // A take renders at its own pace, so live sound would be out of time; the take mixes its own. The bench measures frames, not sound.
        var audio = options.Take is null && !options.Bench ? RaylibAudioDevice.TryOpen() : null;
        var painter = new ScenePainter(Resources.Default);
        var presenter = Presenters.ForWindow(options.DrawAll, TakeWindow.TargetFps(options), platform.Graphics, options.Verbose ? Console.Error : null);
        var bench = options.Bench ? new Bench(options.Frames!.Value) : null;
        StartupTimeline.Current.Mark("painter ready");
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
                    code = options.Take is { Format: TakeFormat.EndCard } card
                        ? EndCardPicture.Write(loop, sceneName!, load, card, shapes[i], painter, presenter)
                        : RunTake(loop, sceneName!, load, options, shapes[i], audio, painter, presenter, bench);
                }
            }
            if (bench is not null && code == 0)
            {
                bench.Floor(presenter, () => Raylib.WindowShouldClose());
                bench.Figures.Print(Console.Out, presenter.Name);
                if (options.Verbose)
                {
                    StartupTimeline.Current.Print(Console.Error);
                }
            }
            return code;
        }
        finally
        {
            presenter.Dispose();
            painter.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static int Interrupted(TakeRecorder recorder)
    {
        recorder.EndProgress();
        Console.Error.WriteLine($"error: interrupted ({Interruption.Current.Reason}): the take {OptionValues.Shown(recorder.Output)} was not written");
        return Interruption.Current.ExitCode;
    }

    private static GameLoop CreateLoop(DesktopOptions options, out string? sceneName, out string? unavailable)
    {
        var loop = new GameLoop();
        sceneName = DesktopScenes.Register(loop, options, options.UntilClear ? HeldLines.Stdout : Console.Out, out unavailable);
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
    private static int RunTake(GameLoop loop, string sceneName, EarlyLoad? load, DesktopOptions options, TakeShape shape, RaylibAudioDevice? audio, ScenePainter painter, IPresenter presenter, IFrameWatch? watch)
    {
        TakeRecorder? recorder = null;
        try
        {
            if (options.Take is { } take)
            {
                recorder = new TakeRecorder(take, shape, options.Frames, FfmpegLocator.Find(), Console.Error, !Console.IsErrorRedirected, Interruption.Current.Token);
            }
            if (audio is not null)
            {
                AudioSystem.Of(loop).Device = audio;
            }
            var code = WindowFrames.Run(loop, sceneName, load, options, recorder, audio, painter, presenter, watch);
            if (code == 0)
            {
                recorder?.Finish(loop);
            }
            else if (Interruption.Current.Requested && recorder is not null)
            {
                return Interrupted(recorder);
            }
            return code;
        }
        catch (OperationCanceledException) when (Interruption.Current.Requested && recorder is not null)
        {
            return Interrupted(recorder);
        }
        catch (Exception ex) when (ex is TakeException or IOException or UnauthorizedAccessException)
        {
            recorder?.EndProgress();
            // The messages quote paths and the encoder's words, which may hold control characters.
            var message = OptionValues.Shown(ex.Message);
            Console.Error.WriteLine(ex is TakeException ? $"error: {message}" : $"error: could not write the take: {message}");
            return 1;
        }
        catch (OutOfMemoryException) when (recorder is not null)
        {
            recorder.EndProgress();
            Console.Error.WriteLine($"error: the take {OptionValues.Shown(recorder.Output)} could not be finished: not enough memory");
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
}
