/*
 * Generates a stage into a temporary folder, solves the loaded stage and rehearses the solver's
 * taps against that same folder, then reads the rehearsal's log to confirm that the play matches
 * the solution move for move.
 */
using SortPuzzle.Creative;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Desktop.Tests.Stories;

/// <summary>Long flights on a generated stage: scripted taps wait for their containers, so every listed drop is made.</summary>
public sealed class GeneratedStagePlayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("generated-play-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_59_move_solution_of_a_capacity_8_stage_clears_at_the_default_interval_with_no_refused_drop()
    {
        Assert.Equal(0, GenerateCommand.Run(new GenerateArgs("single", 9, 3, 8, 0, null, 1, _dir), TextWriter.Null, TextWriter.Null));
        var (puzzle, _) = SceneRules.Load(_dir, multiPick: false);
        var solution = StageSolver.Solve(SolverStage.FromModel(puzzle));
        Assert.Equal(59, solution.Moves.Count);

        var run = ScriptRehearsal.Run(_dir, multiPick: false, null, solution.Taps.Select(id => ScriptStep.Tap(id)).ToArray(), 0.6f);

        // Cutting at the first SceneReload keeps moves logged after a restart out of the checks.
        // The space ending "OnMovePiece " below matters: without it the count would also take in
        // OnMovePieceFail lines.
        var lines = run.Lines.Select(l => l.Text).TakeWhile(l => l != "SceneReload").ToList();
        Assert.True(run.Finished);
        Assert.Equal(59, lines.Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal)));
        Assert.DoesNotContain(lines, l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal) || l.StartsWith("OnRevertPickPiece", StringComparison.Ordinal));
        Assert.Contains("State Clear", lines);
    }
}
