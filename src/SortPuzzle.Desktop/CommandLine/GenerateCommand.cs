/*
 * Defines the generate subcommand and carries it out. The action that Build attaches checks the
 * argument values and the output path, then probes the output lock; any problem there ends with
 * exit code 2 before the search begins. Run then loads the shipped tables into the shared
 * ParameterService, reads the rule flags back from it, has StageGenerator search for a stage, and
 * takes the lock again to write the result. The stage goes into a temporary folder first, and only
 * the commit puts it at the asked path.
 */
using System.CommandLine;
using System.Globalization;
using SortPuzzle.Desktop.Host;
using SortPuzzle.MasterData;
using SortPuzzle.Scenes;
using SortPuzzle.Services;
using SortPuzzle.Solver;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>
/// <c>generate</c>: writes a solvable stage folder whose shortest solution lies in the asked range, under
/// the rules and settings of the scene's shipped folder. Exit codes: 0 written, 1 the range cannot be met
/// within the search budget (or the shipped folder is bad), 2 a bad command line.
/// </summary>
internal static class GenerateCommand
{
    public static Command Build(TextWriter output, TextWriter errors)
    {
        var scene = new Option<string>("--scene") { Description = "Whose rules and settings: single or multi", DefaultValueFactory = _ => "single" };
        var colours = new Option<int>("--colours") { Description = "Colours, 2 to 9", Required = true, CustomParser = OptionValues.WholeNumber };
        var empty = new Option<int>("--empty") { Description = "Spare empty containers, 1 to 3", Required = true, CustomParser = OptionValues.WholeNumber };
        var capacity = new Option<int>("--capacity") { Description = "Pieces per container, 3 to 8", DefaultValueFactory = _ => 4, CustomParser = OptionValues.WholeNumber };
        var minMoves = new Option<int>("--min-moves") { Description = "Fewest moves the shortest solution may take", DefaultValueFactory = _ => 0, CustomParser = OptionValues.WholeNumber };
        // Wrapped in a lambda because WholeNumber returns int, and a method group does not convert
        // to a parser returning int?. Left out, the value stays null, which means no upper limit.
        var maxMoves = new Option<int?>("--max-moves") { Description = "Most moves the shortest solution may take", CustomParser = r => OptionValues.WholeNumber(r) };
        var seed = new Option<int>("--seed") { Description = "Seed of the shuffle; the same arguments write the same bytes", Required = true, CustomParser = OptionValues.WholeNumber };
        var outDir = new Option<string>("--out") { Description = "Folder to write the stage into", Required = true };
        var command = new Command("generate", "Write a solvable stage folder whose shortest solution lies in a range")
        {
            scene, colours, empty, capacity, minMoves, maxMoves, seed, outDir,
        };
        command.SetAction(parsed =>
        {
            var args = new GenerateArgs(parsed.GetValue(scene) ?? "single", parsed.GetValue(colours), parsed.GetValue(empty), parsed.GetValue(capacity),
                parsed.GetValue(minMoves), parsed.GetValue(maxMoves), parsed.GetValue(seed), parsed.GetValue(outDir)!);
            // The path is looked at on disk only once the plain values have passed, since ?? stops
            // at the first problem.
            if ((args.Problem() ?? OutProblem(args.Out)) is { } problem)
            {
                errors.WriteLine($"error: {problem}");
                return 2;
            }
            // Asked now so a busy folder is said before the search; the lock itself is held only while writing,
            // so a search stopped by Ctrl-C leaves no lock file behind.
            using (var probe = OutputLock.TryAcquire(args.Out, out var busy))
            {
                if (probe is null)
                {
                    errors.WriteLine($"error: --out: {OptionValues.Shown(busy!)}");
                    return 2;
                }
            }
            // The probe's using block has ended here, so its lock is given back before Run asks
            // for the same one.
            return Run(args, output, errors);
        });
        return command;
    }

    /// <summary>
    /// Expects arguments that Problem and OutProblem have already passed, as it does not check them
    /// again. Failures come back as exit codes with one line on the error writer.
    /// </summary>
    public static int Run(GenerateArgs args, TextWriter output, TextWriter errors)
    {
        var multiPick = args.Scene == "multi";
        var shipped = multiPick ? MultiPickPlayableSceneBuilder.DefaultFolder : PlayableSceneBuilder.DefaultFolder;
        try
        {
            var tables = StageTableSet.Load(shipped);
            var settingsPath = Path.Combine(shipped, SceneSettingsFile.FileName);
            // The two loaders return different settings types; the shared base is enough because
            // only the Container spacing and offset are used below.
            SceneSettingsBase settings = multiPick ? SceneSettingsFile.LoadMultiPick(settingsPath) : SceneSettingsFile.Load(settingsPath);
            // Has to come before the GetInt and GetBool calls below, which read the flags from
            // this shared service.
            ParameterService.I.Init(tables.Param.Values);
            // Each scene keeps this rule under its own parameter: multi has an integer mode, where
            // anything but None counts as on, and single has a plain flag.
            var movesRun = multiPick
                ? ParameterService.I.GetInt("same_color_continuous") != (int)Puzzle.SameColorContinuousType.None
                : ParameterService.I.GetBool("enable_continuous_piece_move");
            var request = new GeneratorRequest(args.Colours, args.Empty, args.Capacity, ParameterService.I.GetBool("enable_same_color_rule"), movesRun, args.Seed)
            {
                MinMoves = args.MinMoves,
                MaxMoves = args.MaxMoves ?? int.MaxValue,
            };
            // The search runs before interruptions are deferred and before the lock is taken, so a
            // long one blocks neither.
            var (stage, solution) = StageGenerator.Generate(request);
            // Written beside and renamed into place: an interruption or a full disk leaves the old folder as it was.
            using var deferred = Interruption.Current.Defer();
            // Another process may have taken the folder since the probe, so a refusal is still
            // possible after a finished search. The lock is held until the try block is left,
            // which is after the commit.
            using var held = OutputLock.TryAcquire(args.Out, out var busy);
            if (held is null)
            {
                errors.WriteLine($"error: --out: {OptionValues.Shown(busy!)}");
                return 2;
            }
            using (var folder = new WholeFolder(args.Out, StageFolderWriter.Writes))
            {
                try
                {
                    StageFolderWriter.Write(shipped, folder.Temporary, stage, settings.Container.PutPointSpacing, settings.Container.PickPointOffset.Y);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Rethrown with the asked path in the message, since the inner error may speak
                    // of the temporary one; the last catch turns it into exit code 1.
                    throw new IOException(OptionValues.Shown($"could not write the stage into {folder.Path}: {e.Message}"), e);
                }
                folder.Commit(Interruption.Current.Token);
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{OptionValues.Shown(args.Out)}: {stage.Containers.Count} containers, {stage.PieceCount} pieces, {stage.ColourCount} colours, {CheckCommand.Verdict(solution)}"));
            return 0;
        }
        catch (OperationCanceledException) when (Interruption.Current.Requested)
        {
            // Reached only when an interruption was really requested; any other cancellation falls
            // through to the general catch and returns 1.
            errors.WriteLine($"error: interrupted ({Interruption.Current.Reason}): {OptionValues.Shown(args.Out)} was not written");
            return Interruption.Current.ExitCode;
        }
        catch (Exception ex)
        {
            errors.WriteLine($"error: {ErrorScreen.Describe(ex)}");
            return 1;
        }
    }

    /// <summary>Why the stage cannot be written at <paramref name="path"/>, or null; checked before the search, which can take a while.</summary>
    private static string? OutProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "--out needs a folder name (an empty one was given)";
        }
        try
        {
            // The trailing separator is cut because GetDirectoryName of "/a/b/" is "/a/b", not
            // "/a", and BesideProblem would then test the target itself instead of its parent.
            var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
            var problem = WholeFolder.Problem(full, StageFolderWriter.Writes) ?? OutputPaths.BesideProblem(full);
            return problem is null ? null : $"--out: cannot write the stage into \"{OptionValues.Shown(path)}\": {OptionValues.Shown(problem)}";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            // A path the system cannot parse is reported as a bad command line, not thrown out of
            // the action.
            return $"--out: cannot write the stage into \"{OptionValues.Shown(path)}\": {OptionValues.Shown(e.Message)}";
        }
    }
}

/// <summary>
/// The values of one generate call. Problem reports the first failing check only, so the order
/// matters: MinMoves is known to be at least 0 when MaxMoves is compared, which also rules out a
/// negative maximum. A null MaxMoves compares as false and passes, while a minimum of 10 with a
/// maximum of 8 is refused.
/// </summary>
internal sealed record GenerateArgs(string Scene, int Colours, int Empty, int Capacity, int MinMoves, int? MaxMoves, int Seed, string Out)
{
    /// <summary>What is wrong with the arguments, or null.</summary>
    public string? Problem() =>
        Scene is not ("single" or "multi") ? $"--scene is single or multi (\"{OptionValues.Shown(Scene)}\" given)"
        : Colours is < 2 or > 9 ? $"--colours takes 2 to 9 ({Colours} given)"
        : Empty is < 1 or > 3 ? $"--empty takes 1 to 3 ({Empty} given)"
        : Capacity is < 3 or > 8 ? $"--capacity takes 3 to 8 ({Capacity} given)"
        : MinMoves < 0 ? $"--min-moves must not be negative ({MinMoves} given)"
        : MaxMoves < MinMoves ? $"--max-moves ({MaxMoves}) is below --min-moves ({MinMoves})"
        : null;
}
