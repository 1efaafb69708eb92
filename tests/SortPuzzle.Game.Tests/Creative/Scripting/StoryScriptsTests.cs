/*
 * Plans a story (perfect, fail then win, near miss) for a stage, fits it to a script of steps,
 * plays that script and checks the log it leaves. Plan builds the story and its take from the same
 * folder, pick mode and stage choice that Play must then be given. Play splits the log at each
 * scene reload, so the first run is the attempt up to the restart and the second the one after it.
 * The checks compare move counts, states and tap times with the plan or with a fresh solve.
 */
using SortPuzzle.Creative;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Game.Tests.Creative.Scripting;

/// <summary>Stories written as scripts and played as a take plays them: what they show, and how long they take.</summary>
public sealed class StoryScriptsTests : IDisposable
{
    /// <summary>
    /// The 20 seconds written into the scene must equal the timeLimit the near miss passes to Plan,
    /// or the script would be paced for another limit than the one it plays under.
    /// </summary>
    private readonly StageFolder _timed = new StageFolder().Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"timeLimit\": { \"seconds\": 20 }");

    public void Dispose() => _timed.Dispose();

    private static readonly StageChoice Seven = new(2, 2);

    private static (Story Story, StoryTake Take) Plan(string folder, bool multiPick, StoryKind kind, double? length = null, float? timeLimit = null)
    {
        var (puzzle, _) = SceneRules.Load(folder, multiPick, Seven);
        // The planner only learns whether there is a limit; its seconds reach the pacing through
        // StoryStage.
        var story = StoryPlanner.Plan(SolverStage.FromModel(puzzle), kind, timeLimit is not null);
        return (story, StoryScripts.Fit(story, new StoryStage(folder, multiPick, Seven, timeLimit), length));
    }

    /// <summary>The script played at a take's rate: its lines split at each restart, and the game time of every tap.</summary>
    private static (List<List<string>> Runs, List<double> Taps) Play(string folder, bool multiPick, StoryTake take, float step = 1f / 30f)
    {
        var result = ScriptRehearsal.Run(folder, multiPick, Seven, take.Steps, 0.6f, step);
        Assert.True(result.Finished && result.Failure is null, result.Failure);
        // One run is open from the start, so lines before any reload have a place; the SceneReload
        // line itself lands in no run.
        var runs = new List<List<string>> { new() };
        var tapLines = take.Steps.Where(s => s.Kind == ScriptStepKind.Tap).Select(s => $"Script {s.Line} ").ToArray();
        var taps = new List<double>();
        foreach (var line in result.Lines)
        {
            if (line.Text == "SceneReload")
            {
                runs.Add([]);
            }
            else
            {
                runs[^1].Add(line.Text);
            }
            // A tap's line is kept in its run as well; here only its time is picked out.
            if (tapLines.Any(line.Text.StartsWith))
            {
                taps.Add(line.Time);
            }
        }
        return (runs, taps);
    }

    /// <summary>
    /// The space after the event name keeps OnMovePieceFail lines out of the count.
    /// </summary>
    private static int Moves(IEnumerable<string> lines) => lines.Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal));

    [Fact]
    public void Fail_then_win_on_the_seven_colour_multi_pick_stage_walks_into_a_dead_end_restarts_and_clears_in_the_fewest_moves()
    {
        var folder = ShippedScene.MultiPickFolder;
        var (story, take) = Plan(folder, multiPick: true, StoryKind.FailThenWin);

        var (runs, _) = Play(folder, multiPick: true, take);

        var deadEnd = story.DeadEnd!;
        Assert.Equal(deadEnd.Moves.Count, Moves(runs[0]));
        Assert.Contains(runs[0], l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal));
        // The dead end is also proved by the rules alone: on a freshly loaded puzzle its moves
        // must all play and leave no way on.
        var (replayed, _) = SceneRules.Load(folder, multiPick: true, Seven);
        Assert.True(RulesReplay.Play(replayed, deadEnd.Moves) && RulesReplay.IsDeadEnd(replayed));
        // The fewest moves come from solving a fresh copy of the stage, not from the story, so a
        // story with a longer solution fails here.
        Assert.Equal(StageSolver.Solve(SolverStage.FromModel(SceneRules.Load(folder, true, Seven).Puzzle)).Moves.Count, Moves(runs[1]));
        Assert.Contains("State Clear", runs[1]);
        Assert.DoesNotContain(runs[1], l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal));
        Assert.Contains(take.Steps, s => s.Kind == ScriptStepKind.Key && s.Key == 'R');
    }

    [Theory]
    [InlineData(15.0)]
    [InlineData(25.0)]
    public void A_perfect_solve_paced_to_a_length_puts_its_first_and_last_taps_that_far_apart_at_any_rate(double length)
    {
        var folder = ShippedScene.Folder;
        var (_, take) = Plan(folder, multiPick: false, StoryKind.Perfect, length);

        // The planned length is compared to one decimal; the played one below gets a quarter of a
        // second either way, since taps fall on whole frames.
        Assert.Equal(length, take.FirstToLast, 1);
        foreach (var step in new[] { 1f / 60f, 1f / 30f, 1f / 24f })
        {
            var (runs, taps) = Play(folder, multiPick: false, take, step);
            Assert.InRange(taps[^1] - taps[0], length - 0.25, length + 0.25);
            Assert.Contains("State Clear", runs[0]);
            // A perfect solve has neither a refused move nor a piece picked up and put back.
            Assert.DoesNotContain(runs[0], l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal) || l.StartsWith("OnRevertPickPiece", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_near_miss_runs_out_of_time_one_move_short_then_retries_and_clears()
    {
        var (story, take) = Plan(_timed.Path, multiPick: false, StoryKind.NearMiss, timeLimit: 20);

        var (runs, _) = Play(_timed.Path, multiPick: false, take);

        // A solution of 20 moves, for example, must show 19 before time runs out, and all 20 in
        // the run after the retry.
        Assert.Equal(story.Solution.Moves.Count - 1, Moves(runs[0]));
        Assert.Contains("Popup GameOver", runs[0]);
        Assert.DoesNotContain("State Clear", runs[0]);
        Assert.Contains("State Clear", runs[1]);
        Assert.Equal(story.Solution.Moves.Count, Moves(runs[1]));
        // Single also demands that the script has just one press; its line number is set to 0 to
        // equal a step made without one.
        Assert.Equal(ScriptStep.Press("Retry"), take.Steps.Single(s => s.Kind == ScriptStepKind.Press) with { Line = 0 });
    }

    [Fact]
    public void The_same_story_is_the_same_script_every_time()
    {
        var first = Plan(ShippedScene.MultiPickFolder, multiPick: true, StoryKind.FailThenWin, 30).Take;
        var second = Plan(ShippedScene.MultiPickFolder, multiPick: true, StoryKind.FailThenWin, 30).Take;

        // Comparing the written text catches a difference in any step's order, value or wait.
        Assert.Equal(TakeScript.Format(first.Steps), TakeScript.Format(second.Steps));
    }

    [Theory]
    [InlineData(5.0, "--length 5 cannot be made: from its first tap to its last this story takes")]
    [InlineData(200.0, "--length 200 cannot be made")]
    public void A_length_out_of_reach_says_the_shortest_and_longest_it_can_make(double length, string message)
    {
        var error = Assert.Throws<StoryException>(() => Plan(ShippedScene.Folder, multiPick: false, StoryKind.Perfect, length));

        Assert.StartsWith(message, error.Message);
        // The pattern is tied to the end of the message, so both bounds must be there with two
        // decimals, also where the prefix above stops early.
        Assert.Matches(@"takes \d+\.\d\d s at the quickest and \d+\.\d\d s at the slowest$", error.Message);
    }
}
