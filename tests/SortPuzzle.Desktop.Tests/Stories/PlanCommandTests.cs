/*
 * Runs the plan subcommand inside the test process and checks its exit code, its error text and
 * the script it writes. Tests take a stage either from the content folder, found by Shipped, or
 * from GenerateCommand, and pass their arguments through Run. For generated stages the written
 * script is also played by ScriptRehearsal and the log compared with RulesReplay and StageSolver,
 * so the script is judged by what it does in the scene and not only by its text.
 */
using System.CommandLine;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Desktop.Tests.Stories;

/// <summary>The <c>plan</c> subcommand run in-process: the scripts it writes, what it says, and what it refuses.</summary>
public sealed class PlanCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plan-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Climbs from the test binaries' folder towards the root until an ancestor's content/scenes
    /// holds the named scene. Looking for scene.json and not just the folder passes over a
    /// directory that lacks the file. Reaching the root without a match throws.
    /// </summary>
    private static string Shipped(string scene)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "content", "scenes", scene);
            if (File.Exists(Path.Combine(folder, "scene.json")))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException(scene);
    }

    /// <summary>
    /// Builds a fresh root command per call. One writer serves both the plan command and the
    /// invoker, so Err holds whatever either of them reports, in the order written.
    /// </summary>
    private static (int Exit, string Err) Run(params string[] args)
    {
        using var errors = new StringWriter();
        var exit = DesktopCommand.Invoke(new RootCommand { PlanCommand.Build(errors) }, ["plan", .. args], errors);
        return (exit, errors.ToString());
    }

    [Fact]
    public void Writes_the_script_with_its_outline_and_the_same_arguments_write_the_same_bytes()
    {
        // Folder a does not exist yet, so this run also needs the command to create the output's
        // parent folder.
        var first = Path.Combine(_dir, "a", "story.script");
        var second = Path.Combine(_dir, "story.script");
        string[] args = [Shipped("multi-pick"), "--scene", "multi", "--content", "2", "--layout", "2", "--story", "fail-then-win", "--length", "28"];

        var (exit, err) = Run([.. args, "--out", first]);
        Assert.Equal(0, Run([.. args, "--out", second]).Exit);

        Assert.Equal(0, exit);
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        var text = File.ReadAllText(first);
        Assert.StartsWith("# fail-then-win: stage content 2, layout 2 (multi): 9 containers, 7 colours\n# fail: ", text);
        Assert.Contains("\n# time: 28.00 s of game time from the first tap to the last;", text);
        Assert.Matches(@"^fail-then-win: [^\n]+\nfail: \d+ moves into a dead end [^\n]+\n  dead end: 1:[^\n]+\nrefused: \d+>\d+, put back; then a pause and R\nwin: 18 moves \(shortest\): [^\n]+\ntime: 28\.00 s ", err);
        // The number of parsed steps must equal the number of lines that are neither empty nor
        // comments.
        Assert.Equal(TakeScript.Parse(text, first).Count, text.Split('\n').Count(l => l.Length > 0 && !l.StartsWith('#')));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    public void Fail_then_win_on_a_generated_stage_shows_a_dead_end_a_restart_and_a_shortest_clear(int colours, int seed)
    {
        var stage = Path.Combine(_dir, "stage");
        Assert.Equal(0, GenerateCommand.Run(new GenerateArgs("single", colours, 2, 4, 0, null, seed, stage), TextWriter.Null, TextWriter.Null));
        var script = Path.Combine(_dir, "story.script");

        Assert.Equal(0, Run(stage, "--story", "fail-then-win", "--out", script).Exit);

        var lines = ScriptRehearsal.Run(stage, multiPick: false, null, TakeScript.Load(script), 0.6f, 1f / 30f).Lines.Select(l => l.Text).ToList();
        var restart = lines.IndexOf("SceneReload");
        // IndexOf gives -1 when the log has no reload, and 0 would leave no play before it; both
        // fail here, before the slices below are taken.
        Assert.True(restart > 0, "the stage restarts");
        var before = lines[..restart];
        var after = lines[restart..];
        Assert.Contains(before, l => l.StartsWith("OnMovePieceFail", StringComparison.Ordinal));
        var (dead, _) = SceneRules.Load(stage, multiPick: false);
        var moves = before.Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal));
        // A move is a pair of taps, so with 3 completed moves the first 6 taps are the way into
        // the dead end. Taps of the refused drop come later and are cut off by Take.
        var taps = TakeScript.Load(script).Where(s => s.Kind == ScriptStepKind.Tap).Take(2 * moves).Select(s => s.Container).ToArray();
        // Play changes the model it is given, so it has to run before IsDeadEnd looks at the
        // position; the && keeps that order.
        Assert.True(RulesReplay.Play(dead, taps.Chunk(2).Select(p => new SolverMove(p[0], p[1]))) && RulesReplay.IsDeadEnd(dead));
        // The other model has been played into its dead end, so the shortest solution is computed
        // from a newly loaded one.
        var (fresh, _) = SceneRules.Load(stage, multiPick: false);
        Assert.Equal(StageSolver.Solve(SolverStage.FromModel(fresh)).Moves.Count, after.TakeWhile(l => l != "State Clear").Count(l => l.StartsWith("OnMovePiece ", StringComparison.Ordinal)));
        Assert.Contains("State Clear", after);
    }

    [Theory]
    // The three-colour stage forgives every move.
    [InlineData("single-pick", "single", "1", "fail-then-win", "no dead end within 10 plausible moves: every position they reach can still be solved")]
    [InlineData("single-pick", "single", "2", "near-miss", "a near miss needs the stage's time limit (creative.timeLimit in scene.json)")]
    public void A_story_the_stage_cannot_tell_is_exit_1_saying_why(string folder, string scene, string content, string story, string why)
    {
        var (exit, err) = Run(Shipped(folder), "--scene", scene, "--content", content, "--layout", content, "--story", story, "--out", Path.Combine(_dir, "s.script"));

        Assert.Equal(1, exit);
        Assert.Equal($"error: {Shipped(folder)}: {why}\n", err.Replace("\r\n", "\n"));
        Assert.False(File.Exists(Path.Combine(_dir, "s.script")));
    }

    [Theory]
    [InlineData(new[] { "--story", "epic" }, "--story is perfect, fail-then-win or near-miss (\"epic\" given)")]
    [InlineData(new[] { "--story", "perfect", "--length", "0" }, "--length must be a positive number of seconds below 3600 (0 given)")]
    [InlineData(new[] { "--story", "perfect", "--length", "soon" }, "--length takes a number such as 0.5 (\"soon\" given)")]
    [InlineData(new[] { "--story", "perfect", "--scene", "triple" }, "--scene is single or multi (\"triple\" given)")]
    [InlineData(new[] { "--story", "perfect", "--seed", "-1" }, "--seed must be 0 or more (-1 given)")]
    [InlineData(new[] { "--story", "perfect", "--out", "/proc/story.script" }, "--out \"/proc/story.script\":")]
    [InlineData(new[] { "--out", "x.script" }, "error: --story needs a value")]
    public void A_bad_command_line_is_exit_2(string[] args, string expected)
    {
        // Adds a usable --out only when the case brings none, so a missing output path does not
        // become the reported error.
        string[] all = args.Contains("--out") ? [Shipped("single-pick"), .. args] : [Shipped("single-pick"), .. args, "--out", Path.Combine(_dir, "s.script")];

        var (exit, err) = Run(all);

        Assert.Equal(2, exit);
        Assert.Contains(expected, err);
    }
}
