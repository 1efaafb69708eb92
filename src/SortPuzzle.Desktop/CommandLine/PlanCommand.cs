/*
 * Defines the plan subcommand and turns a stage folder into a take's script. The action that Build
 * attaches validates the options and passes a PlanRequest to Run, which loads the puzzle, has
 * StoryPlanner choose the moves and StoryScripts.Fit time them. A dead end found by the solver is
 * replayed through the game rules before it is trusted. Outline then describes the result, partly
 * as comments at the head of the script and in full on the error writer once the file is written.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>
/// <c>plan DIR --story perfect|fail-then-win|near-miss --out FILE</c>: writes a take's script that tells the
/// story on the stage, planned by the solver (<see cref="StoryPlanner"/>) and paced by rehearsing it headless
/// (<see cref="StoryScripts"/>); prints the story's outline to stderr. The same arguments write the same bytes.
/// Exit codes: 0 written, 1 the stage cannot tell the story (no dead end, no time limit, a length out of
/// reach, bad data), 2 a bad command line.
/// </summary>
internal static class PlanCommand
{
    /// <summary>
    /// The order must match the numeric values of StoryKind: Kind casts an index in this array to
    /// the enum, and Outline uses the enum to index back into it.
    /// </summary>
    private static readonly string[] Stories = ["perfect", "fail-then-win", "near-miss"];

    public static Command Build(TextWriter errors)
    {
        var folder = new Argument<string>("DIR") { Description = "A folder with the five tables and a scene.json" };
        var scene = new Option<string>("--scene") { Description = "Which rules and settings: single or multi", DefaultValueFactory = _ => "single" };
        var content = StageOptions.Content();
        var layout = StageOptions.Layout();
        var story = new Option<string>("--story") { Description = "perfect, fail-then-win or near-miss", Required = true };
        // The lambda widens the float from Number to float?, so leaving the option out gives null,
        // meaning no length was asked for.
        var length = new Option<float?>("--length") { Description = "Seconds of game time from the first tap to the last", CustomParser = r => OptionValues.Number(r) };
        var seed = new Option<int>("--seed") { Description = "Picks among equally short dead ends", DefaultValueFactory = _ => 0, CustomParser = OptionValues.WholeNumber };
        var outFile = new Option<string>("--out") { Description = "The script file to write", Required = true };
        var command = new Command("plan", "Write a take's script that tells a story on the stage, planned by the solver")
        {
            folder, scene, content, layout, story, length, seed, outFile,
        };
        command.SetAction(parsed =>
        {
            var dir = parsed.GetValue(folder)!;
            var sceneName = parsed.GetValue(scene);
            var kind = parsed.GetValue(story)!;
            var seconds = parsed.GetValue(length);
            var path = parsed.GetValue(outFile)!;
            var choice = StageOptions.Read(parsed.GetValue(content), parsed.GetValue(layout), out var error);
            // Each ??= evaluates its right side only while no error is set, so the first problem
            // is the one reported and the disk is touched only after the plain values pass.
            error ??= sceneName is "single" or "multi" ? null : $"--scene is single or multi (\"{OptionValues.Shown(sceneName ?? "")}\" given)";
            error ??= Stories.Contains(kind) ? null : $"--story is perfect, fail-then-win or near-miss (\"{OptionValues.Shown(kind)}\" given)";
            // Both ends are excluded: 0 and 3600 are refused, 0.5 and 3599 pass, and null passes
            // as no request.
            error ??= seconds is null or (> 0 and < 3600) ? null : $"--length must be a positive number of seconds below 3600 ({seconds?.ToString(CultureInfo.InvariantCulture)} given)";
            error ??= parsed.GetValue(seed) >= 0 ? null : $"--seed must be 0 or more ({parsed.GetValue(seed)} given)";
            error ??= Directory.Exists(dir) ? null : $"stage folder \"{OptionValues.Shown(dir)}\" does not exist";
            error ??= OutProblem(path);
            if (error is not null)
            {
                errors.WriteLine($"error: {error}");
                return 2;
            }
            // Relies on the checks above: choice is taken as non-null because no error was set,
            // and Kind needs a name found in Stories.
            var request = new PlanRequest(dir, sceneName == "multi", choice!, Kind(kind), seconds, parsed.GetValue(seed), path);
            return Run(request, errors);
        });
        return command;
    }

    /// <summary>
    /// Returns 0 once the script is written and 1 for any failure; exit code 2 belongs to the
    /// option checks in Build.
    /// </summary>
    public static int Run(PlanRequest request, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(request);
        try
        {
            var (puzzle, parameter) = SceneRules.Load(request.Folder, request.MultiPick, request.Choice);
            var settingsPath = Path.Combine(request.Folder, SceneSettingsFile.FileName);
            SceneSettingsBase settings = request.MultiPick ? SceneSettingsFile.LoadMultiPick(settingsPath) : SceneSettingsFile.Load(settingsPath);
            // Null when the settings have no Creative section or no TimeLimit in it; the planner
            // is then told that the stage has no limit.
            var timeLimit = settings.Creative?.TimeLimit?.Seconds;
            var stage = SolverStage.FromModel(puzzle);
            var story = StoryPlanner.Plan(stage, request.Kind, timeLimit is not null, request.Seed);
            if (story.DeadEnd is { } deadEnd)
            {
                // The solver's dead end, played through the rules themselves and proven again from where they leave it.
                var (replay, _) = SceneRules.Load(request.Folder, request.MultiPick, request.Choice);
                // Works on a freshly loaded puzzle, apart from the one the solver's stage was made
                // from. The dead-end test is asked only if the moves could all be played.
                if (!RulesReplay.Play(replay, deadEnd.Moves) || !RulesReplay.IsDeadEnd(replay))
                {
                    throw new StoryException("the rules do not reach the solver's dead end");
                }
            }
            // Pacing comes after the replay check, so no rehearsal is spent on a dead end the
            // rules do not confirm.
            var take = StoryScripts.Fit(story, new StoryStage(request.Folder, request.MultiPick, request.Choice, timeLimit), request.Length);
            var outline = Outline(request, parameter, stage, story, take, timeLimit);
            // Lines indented by two spaces, such as the dead end's state, stay out of the script's
            // head but are still printed below.
            var text = TakeScript.Format(take.Steps, outline.Where(l => !l.StartsWith("  ", StringComparison.Ordinal)));
            // The option check accepts a path whose folders do not exist yet, so they are made
            // here before the write.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(request.Out))!);
            AtomicFile.Write(request.Out, temporary =>
            {
                // UTF-8 without a byte order mark, so the script begins directly with its text.
                File.WriteAllText(temporary, text, new UTF8Encoding(false));
                return true;
            });
            // Printed only after the write, so an outline on the error writer means the script is
            // in place.
            foreach (var line in outline)
            {
                errors.WriteLine(line);
            }
            return 0;
        }
        catch (StoryException e)
        {
            // A story the stage cannot tell is an expected outcome, so the message names the
            // folder; other exceptions go through ErrorScreen below.
            errors.WriteLine($"error: {OptionValues.Shown(request.Folder)}: {e.Message}");
            return 1;
        }
        catch (Exception e)
        {
            errors.WriteLine($"error: {ErrorScreen.Describe(e)}");
            return 1;
        }
    }

    /// <summary>What the story shows, line by line; the lines not indented also head the script as comments.</summary>
    private static List<string> Outline(PlanRequest request, ParameterData parameter, SolverStage stage, Story story, StoryTake take, float? timeLimit)
    {
        // Writes moves as from>to pairs: 1 to 3 followed by 3 to 2 becomes "1>3 3>2".
        static string Moves(IEnumerable<SolverMove> moves) => string.Join(' ', moves.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.From}>{m.To}")));
        var kind = Stories[(int)story.Kind];
        var solution = story.Solution;
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture,
                $"{kind}: stage content {parameter.ContentId}, layout {parameter.ContainerLayoutId} ({(request.MultiPick ? "multi" : "single")}): {stage.Containers.Count} containers, {stage.ColourCount} colours{(timeLimit is { } t ? $", time limit {t} s" : "")}"),
        };
        if (story.DeadEnd is { } deadEnd)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"fail: {deadEnd.Moves.Count} moves into a dead end ({(deadEnd.NoLegalMove ? "no legal move" : $"proven unsolvable, {deadEnd.StatesProven} states")}): {Moves(deadEnd.Moves)}"));
            lines.Add($"  dead end: {deadEnd.State.Describe()}");
            // Counts on a story with a dead end also having a refused move and at least one run;
            // the first run's Then decides which restart is described.
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"refused: {story.Refused!.Value.From}>{story.Refused.Value.To}, put back; then {(story.Runs[0].Then == StoryRestart.Retry ? "Retry once the time is up" : "a pause and R")}"));
        }
        if (story.Kind == StoryKind.NearMiss)
        {
            // The last move is lifted but never completed, so a solution of 12 moves reads "11 of
            // 12 moves".
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"miss: {solution.Moves.Count - 1} of {solution.Moves.Count} moves and the last piece lifted as the time runs out; then Retry"));
        }
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"win: {solution.Moves.Count} moves ({(solution.IsMinimal ? "shortest" : "not proven shortest")}): {Moves(solution.Moves)}"));
        // DefaultIfEmpty keeps Min and Max from throwing when there are no gaps, as with a single
        // tap; the range then reads 0.00-0.00.
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"time: {take.FirstToLast:0.00} s of game time from the first tap to the last; {take.Steps.Count(s => s.Kind == ScriptStepKind.Tap)} taps, gaps {take.Gaps.DefaultIfEmpty(0).Min():0.00}-{take.Gaps.DefaultIfEmpty(0).Max():0.00} s"));
        return lines;
    }

    /// <summary>
    /// The name must already be known to be in Stories: IndexOf gives -1 for any other, which the
    /// cast would accept. "near-miss" gives index 2.
    /// </summary>
    private static StoryKind Kind(string name) => (StoryKind)Array.IndexOf(Stories, name);

    private static string? OutProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "--out needs a file name (an empty one was given)";
        }
        // Made absolute so that BesideProblem can climb from a relative name to the nearest folder
        // that exists.
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"--out \"{OptionValues.Shown(path)}\" is a folder";
        }
        return OutputPaths.BesideProblem(full) is { } problem ? $"--out \"{OptionValues.Shown(path)}\": {problem}" : null;
    }
}

/// <summary>What <c>plan</c> was asked for.</summary>
internal sealed record PlanRequest(string Folder, bool MultiPick, StageChoice Choice, StoryKind Kind, float? Length, int Seed, string Out);
