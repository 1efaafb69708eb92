/*
 * Turns the argument list into checked DesktopOptions, or into one error message. Run adds the
 * subcommands and hands good options to the caller's run function, while Parse stops at the
 * options and starts nothing. Both pass through Read, which converts the values step by step,
 * stops at the first fault and leaves the rules that span several options to Validate. Syntax
 * faults are caught before any action runs, and Refuse prints each fault with the help and gives
 * exit code 2. The option objects are static and shared by each root command built, so values are
 * looked up in the ParseResult, not in the options.
 */
using System.CommandLine;
using System.Globalization;
using SortPuzzle.Desktop.Batch;
using SortPuzzle.Desktop.Benchmark;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>The program's command line: options in, <see cref="DesktopOptions"/> out.</summary>
internal static class DesktopCommand
{
    /// <summary>The largest window side; beyond it a window or its frame buffer cannot be made.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>
    /// The parser settles only that the value is a whole number; the range, 64 to MaxWindowSide, is
    /// enforced in Validate.
    /// </summary>
    private static readonly Option<int> Width = new("--width") { Description = "Window width in pixels", DefaultValueFactory = _ => 540, CustomParser = OptionValues.WholeNumber };
    /// <summary>
    /// Nullable without a default, so that Read can tell an omitted height from a given one: a
    /// window falls back to 960, while a take receives the null.
    /// </summary>
    private static readonly Option<int?> Height = new("--height") { Description = "Window height in pixels (960 by default); with --record the height of every shape of the take", CustomParser = r => OptionValues.WholeNumber(r) };
    private static readonly Option<int?> Size = new("--size") { Description = "A take's shorter side in pixels, every shape (1080 by default: 1080x1920, 1920x1080, 1080x1080, 1080x1350)", CustomParser = r => OptionValues.WholeNumber(r) };
    private static readonly Option<string?> Loudness = new("--loudness") { Description = "An MP4 take's integrated loudness in LUFS, true peak at most -1 dBTP (-14 by default), or off for the raw mix" };
    private static readonly Option<string?> EndCardFile = new("--end-card") { Description = "Write the stage's end card alone to this PNG, at the take's size and shape (--aspect, --size), and exit" };
    private static readonly Option<string?> Poster = new("--poster") { Description = "With --record, also write the take's first frame that takes a tap (the placed puzzle) to this PNG" };
    /// <summary>
    /// Null means the run has no frame limit from this option; FramesOf may still derive one from
    /// --seconds.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames") { Description = "Quit after this many frames", CustomParser = r => OptionValues.WholeNumber(r) };
    private static readonly Option<string?> ScreenshotFile = new("--screenshot") { Description = "Write the last frame to this PNG file (needs --frames)" };
    private static readonly Option<string?> Record = new("--record") { Description = "Record a take: FILE.mp4 (H.264 with AAC sound), FILE.gif, or a folder of frame-00001.png, frame-00002.png, …" };
    private static readonly Option<int?> Fps = new("--fps") { Description = "Frames per second of a take, 24 to 60 (30 by default); the run steps exactly 1/N s per frame", CustomParser = r => OptionValues.WholeNumber(r) };
    private static readonly Option<string?> Aspect = new("--aspect") { Description = "Shape of a take: 9:16, 16:9, 1:1 or 4:5, or a comma list for one take per shape (9:16 by default)" };
    /// <summary>
    /// An alternative to --frames, not an addition: FramesOf converts it to a frame count and
    /// refuses both together.
    /// </summary>
    private static readonly Option<double?> Seconds = new("--seconds") { Description = "Quit after this many seconds of game time", CustomParser = OptionValues.OptionalNumber };
    private static readonly Option<bool> UntilClear = new("--until-clear") { Description = "Quit once the stage-clear moment has played: before the scene restarts, or once a card that waits for its button has been held" };
    private static readonly Option<bool> Guides = new("--guides") { Description = "Draw the shape's ad safe zones over the window's picture" };
    private static readonly Option<bool> GuidesInTake = new("--guides-in-take") { Description = "Draw the shape's ad safe zones into the take as well" };
    private static readonly Option<bool> FixedStep = new("--fixed-step") { Description = "Advance exactly 1/60 s per frame (repeatable runs)" };
    private static readonly Option<string> Scene = new("--scene") { Description = "Which playable: single, multi, or demo (the engine's demo scene)", DefaultValueFactory = _ => "single" };
    private static readonly Option<string?> Stage = new("--stage") { Description = "A folder with the five tables and a scene.json to play instead of the shipped stage" };
    /// <summary>
    /// Kept as raw text here; ParseTaps splits it, so that a fault can name the item that caused
    /// it.
    /// </summary>
    private static readonly Option<string?> Taps = new("--taps") { Description = "Comma-separated container ids to tap once the stage accepts input" };
    private static readonly Option<float> TapInterval = new("--tap-interval") { Description = "Least seconds between scripted taps", DefaultValueFactory = _ => 0.6f, CustomParser = OptionValues.Number };
    /// <summary>
    /// Holds only the path. Read loads the steps, so a script that cannot be read is refused before
    /// the run starts.
    /// </summary>
    private static readonly Option<string?> Script = new("--script") { Description = "A take's script to play: one step a line (tap ID, wait SECONDS, key R|H|M, press Next|Retry|Cta, # comment)" };
    private static readonly Option<bool> Events = new("--events") { Description = "Print every rules event and puzzle state change to stdout" };
    private static readonly Option<bool> Mute = new("--mute") { Description = "Start with the speakers muted (M toggles); recordings of the mix keep their sound" };

    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Keep the engine's log on after start-up (it is switched off from the second frame)" };

    /// <summary>
    /// One of three ways to play the stage, with --taps and --script; Validate lets through at most
    /// one of them.
    /// </summary>
    private static readonly Option<bool> Auto = new("--auto") { Description = "Play a shortest solution by itself, again after every restart; a person's tap takes over until the puzzle is idle" };
    private static readonly Option<int?> Content = StageOptions.Content();
    private static readonly Option<int?> Layout = StageOptions.Layout();
    private static readonly Option<bool> DrawAll = new("--draw-all") { Description = "Draw every shape of every frame instead of copying the unchanged ones from the cached layer (the same pixels, slower)" };
    private static readonly Option<bool> BenchRun = new("--bench") { Description = "Measure: play the scripted take uncapped with the fixed step, then as many empty frames, and print the timings" };

    // "@file" arguments are taken as they stand: reading a named file in their place could block on a pipe or surprise a path.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Builds a fresh root for each call, without subcommands. An option declared above must also
    /// be listed here, or the parser will not recognise it.
    /// </summary>
    private static RootCommand Root() => new("Colour-sort puzzle playable")
    {
        Width, Height, Frames, ScreenshotFile, Record, FixedStep, Scene, Stage, Taps, TapInterval, Script, Events, Mute, Verbose, Auto, Content, Layout, BenchRun, DrawAll,
        Fps, Aspect, Size, Loudness, EndCardFile, Poster, Seconds, UntilClear, Guides, GuidesInTake,
    };

    /// <summary>Parses and runs; usage errors print with the help to stderr and give exit code 2.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run)
    {
        var root = Root();
        // Subcommands are added here and not in Root, so Parse handles only the options of the
        // playable itself.
        root.Subcommands.Add(CheckCommand.Build(Console.Out, Console.Error));
        root.Subcommands.Add(GenerateCommand.Build(Console.Out, Console.Error));
        root.Subcommands.Add(PlanCommand.Build(Console.Error));
        root.Subcommands.Add(BatchCommand.Build(Console.Error));
        // This action runs when no subcommand was named. Read gives null only together with an
        // error, which is why the message is used without a check.
        root.SetAction(parsed =>
        {
            var options = Read(parsed, out var error);
            if (options is null)
            {
                return Refuse(root, error!, Console.Error);
            }
            return run(options);
        });
        return Invoke(root, args, Console.Error);
    }

    /// <summary>Runs a parsed command line; a fault in it is an <c>error:</c> line with the help on <paramref name="errors"/> and exit code 2.</summary>
    internal static int Invoke(Command root, string[] args, TextWriter errors)
    {
        // Syntax is judged before Invoke, so a faulty line never reaches an action. The refusal
        // uses the command that was parsed, so a mistake after check shows the help of check and
        // not the root's.
        var parsed = root.Parse(args, Parsing);
        var syntax = OptionValues.FirstError(parsed);
        return syntax is null ? parsed.Invoke() : Refuse(parsed.CommandResult.Command, syntax, errors);
    }

    /// <summary>The options the arguments ask for, or null with the reason they cannot run.</summary>
    /// <param name="findFfmpeg">Where ffmpeg is, or null when it is missing; the search path by default.</param>
    public static DesktopOptions? Parse(string[] args, out string? error, Func<string?>? findFfmpeg = null)
    {
        // Follows the same parse and Read as a real run but returns the fault instead of printing
        // it, and findFfmpeg lets a caller replace the search for ffmpeg.
        var root = Root();
        var parsed = root.Parse(args, Parsing);
        error = OptionValues.FirstError(parsed);
        return error is null ? Read(parsed, out error, findFfmpeg) : null;
    }

    /// <summary>
    /// Prints the reason first, then a blank line and the command's help, and returns 2 whatever
    /// the help invocation returns.
    /// </summary>
    private static int Refuse(Command command, string error, TextWriter errors)
    {
        errors.WriteLine($"error: {error}");
        errors.WriteLine();
        // The help goes with the error to stderr, so stdout carries only what the run prints.
        command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = errors, Error = errors });
        return 2;
    }

    /// <summary>
    /// Each helper below may overwrite error, so it is tested after each step before the next one
    /// runs; moving a step without its test could lose a message.
    /// </summary>
    private static DesktopOptions? Read(ParseResult parsed, out string? error, Func<string?>? findFfmpeg = null)
    {
        // An absent list comes back as an empty array and a faulty one as null. The stage choice
        // is read only after good taps, because reading it sets error again and would wipe out the
        // taps message.
        var taps = ParseTaps(parsed.GetValue(Taps), out error);
        var choice = taps is null ? null : StageOptions.Read(parsed.GetValue(Content), parsed.GetValue(Layout), out error);
        if (taps is null || choice is null)
        {
            return null;
        }
        var scriptPath = parsed.GetValue(Script);
        var script = scriptPath is null ? null : ReadScript(scriptPath, out error);
        if (error is not null)
        {
            return null;
        }
        var height = parsed.GetValue(Height);
        // The height goes in as given, null included. The ffmpeg search is passed as a function,
        // so it runs only if the take's reading calls for it.
        var take = TakeArguments.Read(parsed.GetValue(Record), parsed.GetValue(Fps), parsed.GetValue(Aspect), height,
            parsed.GetValue(Size), parsed.GetValue(Loudness), parsed.GetValue(GuidesInTake), findFfmpeg ?? (() => FfmpegLocator.Find()), out error,
            parsed.GetValue(EndCardFile), parsed.GetValue(Poster));
        if (error is not null)
        {
            return null;
        }
        // Must follow the take, because --seconds is converted at the take's frame rate.
        var frames = FramesOf(parsed.GetValue(Frames), parsed.GetValue(Seconds), take, out error);
        if (error is not null)
        {
            return null;
        }
        // With a take, --height has already gone to TakeArguments and the window's own height
        // stays 960; without one, the option sets the window. So --height 1200 gives 1200 for a
        // window but 960 here for a recording.
        var options = new DesktopOptions
        {
            Width = parsed.GetValue(Width),
            Height = take is null ? height ?? 960 : 960,
            Frames = frames,
            Screenshot = parsed.GetValue(ScreenshotFile),
            Record = parsed.GetValue(Record),
            FixedStep = parsed.GetValue(FixedStep),
            Scene = parsed.GetValue(Scene) ?? "single",
            Stage = parsed.GetValue(Stage),
            Taps = taps,
            TapInterval = parsed.GetValue(TapInterval),
            Script = script,
            ScriptPath = scriptPath,
            Events = parsed.GetValue(Events),
            Verbose = parsed.GetValue(Verbose),
            Auto = parsed.GetValue(Auto),
            Choice = choice,
            Mute = parsed.GetValue(Mute),
            Bench = parsed.GetValue(BenchRun),
            DrawAll = parsed.GetValue(DrawAll),
            Take = take,
            UntilClear = parsed.GetValue(UntilClear),
            Guides = parsed.GetValue(Guides),
        };
        // Runs last because its rules compare options with each other and need the derived frame
        // count.
        error = Validate(options);
        return error is null ? options : null;
    }

    /// <summary>--frames as given, or --seconds in frames of the run's step (a take's rate, else 60 a second).</summary>
    private static int? FramesOf(int? frames, double? seconds, TakeOptions? take, out string? error)
    {
        error = null;
        // Without --seconds the frame count passes through unchanged, null included; its lower
        // bound is left to Validate.
        if (seconds is not { } s)
        {
            return frames;
        }
        if (frames is not null)
        {
            error = "--frames and --seconds both set the length; give one of them";
            return null;
        }
        var rate = take?.Fps ?? 60;
        // Written as a negated comparison so that NaN is refused along with zero and negative
        // numbers.
        if (!(s > 0) || double.IsInfinity(s))
        {
            error = $"--seconds must be a positive number of seconds ({s.ToString(CultureInfo.InvariantCulture)} given)";
            return null;
        }
        // Keeps the cast below within int. At 60 frames a second the message names 35791394
        // seconds as the most.
        if (s * rate > int.MaxValue)
        {
            error = string.Create(CultureInfo.InvariantCulture,
                $"--seconds is too large: at most {Math.Floor(int.MaxValue / (double)rate)} seconds at {rate} frames a second ({s} given)");
            return null;
        }
        // Halves round up: 0.75 s at 30 frames a second is 22.5 and becomes 23. A tiny length such
        // as 0.01 s rounds to 0 and is raised to 1, so a positive length plays at least one frame.
        return Math.Max(1, (int)Math.Round(s * rate, MidpointRounding.AwayFromZero));
    }

    /// <summary>
    /// Gives an empty array for missing or blank text, the ids in their given order for a good
    /// list, and null with an error for a bad one. Repeated ids are kept, as one container may be
    /// tapped several times.
    /// </summary>
    private static int[]? ParseTaps(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return [];
        }
        var parts = text.Split(',');
        var taps = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // Spaces around an item are allowed, but an empty item is not: "3, 5" gives 3 and 5,
            // while "3,,5" fails at item 2. Items are numbered from 1 in the message.
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out taps[i]) || taps[i] < 1)
            {
                error = $"--taps takes container ids (whole numbers from 1) separated by commas; item {i + 1} is \"{OptionValues.Shown(parts[i])}\"";
                return null;
            }
        }
        return taps;
    }

    /// <summary>The script's steps, or null with the fault: a file that cannot be read, or the first line that is not a step.</summary>
    private static IReadOnlyList<Creative.ScriptStep>? ReadScript(string path, out string? error)
    {
        error = null;
        // Just these two exception types become an error line; another kind would leave this
        // method and Read.
        try
        {
            return Creative.TakeScript.Load(path);
        }
        catch (Creative.ScriptFormatException e)
        {
            error = $"--script {e.Message}";
        }
        catch (Engine.FileRefusedException e)
        {
            error = $"--script {e.Message}";
        }
        return null;
    }

    /// <summary>
    /// Returns the first broken rule as a message, or null when the options can run together. Size
    /// limits come first and the output paths last.
    /// </summary>
    private static string? Validate(DesktopOptions o)
    {
        if (o.Width < 64 || o.Height < 64)
        {
            return $"--width and --height must be at least 64 pixels ({o.Width}x{o.Height} given)";
        }
        if (o.Width > MaxWindowSide || o.Height > MaxWindowSide)
        {
            return $"--width and --height may be at most {MaxWindowSide} pixels ({o.Width}x{o.Height} given)";
        }
        // The pattern is false for null, so a run without a frame limit passes.
        if (o.Frames is < 1)
        {
            return $"--frames must be at least 1 ({o.Frames} given)";
        }
        if (o.Screenshot is not null && o.Frames is null)
        {
            return "--screenshot writes the last frame, so it needs --frames";
        }
        if (o.Scene is not ("single" or "multi" or "demo"))
        {
            return $"--scene is single, multi or demo (\"{OptionValues.Shown(o.Scene)}\" given)";
        }
        // The negated test also refuses NaN, which would pass a plain check for values of zero or
        // less.
        if (!(o.TapInterval > 0f) || float.IsInfinity(o.TapInterval))
        {
            return $"--tap-interval must be a positive number of seconds ({o.TapInterval.ToString(CultureInfo.InvariantCulture)} given)";
        }
        if (o.Auto && o.Taps.Count > 0)
        {
            return "--auto and --taps both play the stage; give one of them";
        }
        // Auto and taps together were refused just above, so at most one of them is set here and
        // the message can name the right one.
        if (o.Script is not null && (o.Auto || o.Taps.Count > 0))
        {
            return $"--script and {(o.Auto ? "--auto" : "--taps")} both play the stage; give one of them";
        }
        if (o.Script is not null && o.Scene == "demo")
        {
            return "--script plays the puzzle scenes (single or multi), not the demo";
        }
        if (o.Auto && o.Scene == "demo")
        {
            return "--auto plays the puzzle scenes (single or multi), not the demo";
        }
        // Take is set from the recording arguments, so this rule looks at the take that was read
        // and not at the raw --record text.
        if (o.Bench && o.Take is not null)
        {
            return "--bench measures the window's own frames and records nothing; give --bench or --record";
        }
        // The folder is examined only when one was given; null means the shipped stage is played.
        if (o.Stage is not null && StageOptions.FolderProblem("--stage folder", o.Stage) is { } badStage)
        {
            return badStage;
        }
        // The answer of the path check is passed on as it is, so null from it accepts the whole
        // set of options.
        return OutputPaths.Check(o);
    }
}
