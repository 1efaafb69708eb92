/*
 * Defines the check subcommand and turns a solver result into text and an exit code. Build
 * declares the arguments, and its action refuses bad ones with code 2 before Run is called. Run
 * loads the folder under the chosen rules, converts it to the solver's form, solves it and prints
 * a summary, the verdict and, on request, the taps. Findings go to the output writer and faults to
 * the error writer, so the two can be captured apart.
 */
using System.CommandLine;
using System.Globalization;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>
/// <c>check DIR</c>: reads and checks a stage folder as start-up does, then proves it solvable with a
/// shortest solution. Exit codes: 0 solvable, 3 unsolvable, 4 not decided within the search budget,
/// 1 bad data, 2 a bad command line.
/// </summary>
internal static class CheckCommand
{
    /// <summary>
    /// These two codes are kept apart because an exhausted search budget proves nothing about the
    /// stage, while code 3 is a proof that it has no solution.
    /// </summary>
    public const int Unsolvable = 3;
    public const int Undecided = 4;

    public static Command Build(TextWriter output, TextWriter errors)
    {
        var folder = new Argument<string>("DIR") { Description = "A folder with the five tables and a scene.json" };
        var scene = new Option<string>("--scene") { Description = "Which rules and settings: single or multi", DefaultValueFactory = _ => "single" };
        var solution = new Option<bool>("--solution") { Description = "Also print the solution as a --taps list" };
        var content = StageOptions.Content();
        var layout = StageOptions.Layout();
        var command = new Command("check", "Check a stage folder and prove it solvable with a shortest solution")
        {
            folder, scene, solution, content, layout,
        };
        command.SetAction(parsed =>
        {
            var dir = parsed.GetValue(folder)!;
            var sceneName = parsed.GetValue(scene);
            // The checks below use ??=, so the first fault found is the one reported and later
            // checks are skipped, including the look at the folder.
            var choice = StageOptions.Read(parsed.GetValue(content), parsed.GetValue(layout), out var error);
            error ??= sceneName is "single" or "multi" ? null : $"--scene is single or multi (\"{OptionValues.Shown(sceneName ?? "")}\" given)";
            error ??= StageOptions.FolderProblem("stage folder", dir);
            if (error is not null)
            {
                errors.WriteLine($"error: {error}");
                return 2;
            }
            // The choice is used only once error is null.
            return Run(dir, sceneName == "multi", choice!, parsed.GetValue(solution), output, errors);
        });
        return command;
    }

    /// <summary>
    /// Expects arguments that Build has already checked, and returns the exit code instead of
    /// throwing when loading fails.
    /// </summary>
    public static int Run(string dir, bool multiPick, StageChoice choice, bool printSolution, TextWriter output, TextWriter errors)
    {
        SolverStage stage;
        ParameterData parameter;
        try
        {
            var (puzzle, used) = SceneRules.Load(dir, multiPick, choice);
            stage = SolverStage.FromModel(puzzle);
            parameter = used;
        }
        catch (Exception ex)
        {
            errors.WriteLine($"error: {ErrorScreen.Describe(ex)}");
            return 1;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{OptionValues.Shown(dir)}: stage content {parameter.ContentId}, layout {parameter.ContainerLayoutId}: {stage.Containers.Count} containers, {stage.PieceCount} pieces, {stage.ColourCount} colours"));
        SolverResult result;
        try
        {
            // An ArgumentException here means the solver refused the stage as data, so it counts
            // as code 1. Its message is cut before the parameter note: "too many pieces (Parameter
            // 'stage')" would print as "too many pieces".
            result = StageSolver.Solve(stage);
        }
        catch (ArgumentException ex)
        {
            errors.WriteLine($"error: {OptionValues.Shown(dir)}: {ex.Message.Split(" (Parameter")[0]}");
            return 1;
        }
        output.WriteLine(Verdict(result));
        if (result.Reason is { } reason)
        {
            output.WriteLine(reason);
        }
        if (result.IsSolvable && printSolution)
        {
            output.WriteLine($"taps: {string.Join(',', result.Taps.Select(t => t.ToString(CultureInfo.InvariantCulture)))}");
        }
        return result.IsSolvable ? 0 : result.IsProvenUnsolvable ? Unsolvable : Undecided;
    }

    /// <summary>
    /// Arm order matters: the minimal case must precede the general solvable one, which would also
    /// match it. The cast gives the switch the FormattableString type that Invariant needs to
    /// format the numbers.
    /// </summary>
    public static string Verdict(SolverResult result) => FormattableString.Invariant(result switch
    {
        { IsSolvable: true, IsMinimal: true } => (FormattableString)$"solvable in {result.Moves.Count} moves (minimal, {result.StatesVisited} states)",
        { IsSolvable: true } => $"solvable in {result.Moves.Count} moves (not proven minimal, {result.StatesVisited} states)",
        { IsProvenUnsolvable: true } => $"unsolvable ({result.StatesVisited} states)",
        _ => $"undecided: no solution within the search budget ({result.StatesVisited} states)",
    });
}
