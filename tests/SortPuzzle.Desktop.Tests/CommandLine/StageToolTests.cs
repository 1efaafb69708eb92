/*
 * Runs the check and generate subcommands in-process and asserts their exit codes, output and
 * error text. Every command goes through Run, which hands both subcommands one pair of string
 * writers and returns what they collected. Stage folders come from Shipped, which locates the
 * content scenes, from Copy, which duplicates one so that a test can spoil single tables, or from
 * generate itself. The codes asserted are 0 for success, 1 for a stage that cannot be loaded,
 * solved for size or generated, 2 for refused arguments and 3 for an unsolvable stage.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Desktop.Tests.CommandLine;

/// <summary>The <c>check</c> and <c>generate</c> subcommands, run in-process with their output captured.</summary>
public sealed partial class StageToolTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and names such
    /// as "a" or "single-pick" cannot collide between cases.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("stage-tools-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Climbs from the folder of the test binaries towards the root and returns the first
    /// content/scenes folder found for the scene, so it works with content beside the binaries or
    /// in any folder above them.
    /// </summary>
    private static string Shipped(string scene)
    {
        // Parent is null at the root, which ends the climb and leads to the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "content", "scenes", scene);
            // Asking for scene.json, not just the folder, skips an ancestor whose scene folder
            // lacks its settings.
            if (File.Exists(Path.Combine(folder, "scene.json")))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException(scene);
    }

    /// <summary>
    /// The error writer goes to Invoke as well as to the commands, so a refusal made while parsing
    /// the arguments lands in Err just like one made by a command.
    /// </summary>
    private static (int Exit, string Out, string Err) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        var root = new RootCommand { CheckCommand.Build(output, errors), GenerateCommand.Build(output, errors) };
        var exit = DesktopCommand.Invoke(root, args, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The first output line describes the stage, the second gives the verdict and the third, asked
    /// for with --solution, lists the taps.
    /// </summary>
    [Theory]
    [InlineData("single-pick", "single")]
    [InlineData("multi-pick", "multi")]
    public void Check_describes_the_stage_and_proves_it_with_taps_that_name_its_containers(string folder, string scene)
    {
        var (exit, output, _) = Run("check", Shipped(folder), "--scene", scene, "--solution");

        Assert.Equal(0, exit);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@": stage content 1, layout 1: 5 containers, 12 pieces, 3 colours$", lines[0]);
        // The verdict must match before its group is read; passing the line to Assert.True shows
        // the actual text on failure.
        var verdict = Verdict().Match(lines[1]);
        Assert.True(verdict.Success, lines[1]);
        var taps = lines[2]["taps: ".Length..].Split(',').Select(int.Parse).ToList();
        // A move takes two taps, so a verdict of 6 moves must come with 12 numbers.
        Assert.Equal(2 * int.Parse(verdict.Groups[1].Value), taps.Count);
        // Taps name containers by number from 1, and the stage has 5, so 0 or 6 would name none.
        Assert.All(taps, t => Assert.InRange(t, 1, 5));
    }

    [Fact]
    public void Check_reports_an_unsolvable_stage_with_exit_3()
    {
        // Each content row is the id 1 followed by 30 cells: rows 0 to 2 hold 1, 2, 3 and 27
        // zeros, and row 3 holds 30 zeros, which makes it the spare tube.
        var folder = Copy("single-pick");
        // Three colours of three in three full tubes and one spare, every tube in the same order: one spare is not enough.
        File.WriteAllText(Path.Combine(folder, "stage_content.tsv"), string.Concat(Enumerable.Range(0, 4).Select(i =>
            "1\t" + string.Join('\t', (i < 3 ? new[] { 1, 2, 3 } : []).Concat(new int[i < 3 ? 27 : 30])) + "\n")));
        // The four 3s give the four containers three places each, so three pieces fill a tube. The
        // shipped layout has to be replaced because it describes five containers.
        File.WriteAllText(Path.Combine(folder, "container_layout.tsv"), "1\t0\t3\t3\t3\t3\t0\t0\t0\t0\n");

        var (exit, output, _) = Run("check", folder);

        Assert.Equal(3, exit);
        Assert.Matches(@"^unsolvable \(\d+ states\)$", output.Split('\n')[1]);
    }

    [Fact]
    public void Check_answers_a_stage_whose_colours_fill_no_whole_tubes_unsolvable_at_once_saying_why()
    {
        // The rows hold 1,1,1,2 and 2,2,1,1, so kind 1 counts 3 + 2 = 5 and kind 2 counts 1 + 2 =
        // 3. Each row is padded with zeros to 30 cells, and the third is empty.
        var folder = Copy("single-pick");
        // Kind 1 has five pieces, kind 2 three: no set of four-piece clears takes them.
        File.WriteAllText(Path.Combine(folder, "stage_content.tsv"), string.Concat(new[] { new[] { 1, 1, 1, 2 }, new[] { 2, 2, 1, 1 }, [] }.Select(t =>
            "1\t" + string.Join('\t', t.Concat(new int[30 - t.Length])) + "\n")));

        var (exit, output, _) = Run("check", folder);

        Assert.Equal(3, exit);
        // Zero states shows that counting the pieces settled the answer before any search. Kind 2
        // does not divide by 4 either, but the expected reason names kind 1. The range 1..3 skips
        // the stage description.
        Assert.Equal(
            ["unsolvable (0 states)", "kind 1 has 5 pieces, but a container clears only with 4 pieces of one kind (or a multiple), so they can never all be cleared"],
            output.Split('\n')[1..3]);
    }

    [Theory]
    [InlineData("single-pick", "single")]
    [InlineData("multi-pick", "multi")]
    public void Check_refuses_a_stage_without_pieces_as_start_up_does_naming_the_line_with_exit_1(string shipped, string scene)
    {
        var folder = Copy(shipped);
        var table = Path.Combine(folder, "stage_content.tsv");
        // The row is well formed, with an id and 30 cells, so what is wrong is that every cell is
        // 0.
        File.WriteAllText(table, "1\t" + string.Join('\t', new int[30]) + "\n");

        var (exit, output, errors) = Run("check", folder, "--scene", scene, "--solution");

        Assert.Equal(1, exit);
        // Nothing may be printed before the refusal, not even the stage description.
        Assert.Equal("", output);
        // Column 1 is the content id, so column 2 is the first piece cell, and its text "0" is
        // quoted in the message.
        Assert.Equal($"error: {table} line 1, column 2 (\"0\"): content 1 holds no piece; a stage needs at least one piece to sort", errors.TrimEnd());
    }

    /// <summary>
    /// The folder "." exists, so those rows get past the folder check and fail on the option under
    /// test. The repeated options also mix spellings: --layout=1 with --layout 2, and --out x with
    /// --out:y, must count as the same option given twice.
    /// </summary>
    [Theory]
    [InlineData(new[] { "check" }, 2, "check needs DIR")]
    [InlineData(new[] { "generate", "--colours", "ten", "--empty", "2", "--seed", "1", "--out", "x" }, 2, "--colours takes a whole number (\"ten\" given)")]
    [InlineData(new[] { "check", "/no/such/folder" }, 2, "stage folder \"/no/such/folder\" does not exist")]
    [InlineData(new[] { "check", ".", "--scene", "demo" }, 2, "--scene is single or multi (\"demo\" given)")]
    [InlineData(new[] { "check", ".", "--content", "0" }, 2, "--content takes a content id from 1 (0 given)")]
    [InlineData(new[] { "generate", "--colours", "0", "--empty", "2", "--seed", "1", "--out", "x" }, 2, "--colours takes 2 to 9 (0 given)")]
    [InlineData(new[] { "generate", "--colours", "10", "--empty", "2", "--seed", "1", "--out", "x" }, 2, "--colours takes 2 to 9 (10 given)")]
    [InlineData(new[] { "generate", "--colours", "3", "--empty", "4", "--seed", "1", "--out", "x" }, 2, "--empty takes 1 to 3 (4 given)")]
    [InlineData(new[] { "generate", "--colours", "3", "--empty", "1", "--capacity", "9", "--seed", "1", "--out", "x" }, 2, "--capacity takes 3 to 8 (9 given)")]
    [InlineData(new[] { "generate", "--colours", "3", "--empty", "1", "--min-moves", "9", "--max-moves", "4", "--seed", "1", "--out", "x" }, 2, "--max-moves (4) is below --min-moves (9)")]
    [InlineData(new[] { "check", ".", "--scene", "single", "--scene", "multi" }, 2, "--scene is given more than once")]
    [InlineData(new[] { "check", ".", "--solution", "--solution" }, 2, "--solution is given more than once")]
    [InlineData(new[] { "check", ".", "--layout=1", "--layout", "2" }, 2, "--layout is given more than once")]
    [InlineData(new[] { "generate", "--colours", "3", "--colours", "4", "--empty", "1", "--seed", "1", "--out", "x" }, 2, "--colours is given more than once")]
    [InlineData(new[] { "generate", "--colours", "3", "--empty", "1", "--seed", "1", "--out", "x", "--out:y" }, 2, "--out is given more than once")]
    public void Bad_arguments_are_refused_naming_the_value(string[] args, int exit, string message)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(exit, code);
        // Only the first line is compared, so the command may print more after the error.
        Assert.Equal($"error: {message}", errors.Split('\n')[0]);
    }

    [Fact]
    public void Check_names_the_file_and_cell_of_a_bad_table_and_exits_1()
    {
        var folder = Copy("single-pick");
        // Every other cell is a number, so the quoted "x" in the error can only come from the
        // third column.
        File.WriteAllText(Path.Combine(folder, "camera.tsv"), "1\t0\tx\t-10\t0\t0\t0\t6.2\n");

        var (exit, output, errors) = Run("check", folder);

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.StartsWith("error: ", errors);
        Assert.Contains("camera.tsv", errors);
        Assert.Contains("\"x\"", errors);
    }

    [Fact]
    public void Check_refuses_a_container_larger_than_the_solver_packs_with_exit_1()
    {
        var folder = Copy("single-pick");
        var settings = Path.Combine(folder, "scene.json");
        // The replacement needs this exact text in the shipped scene.json. If its spacing or value
        // changes, nothing is replaced and the setting stays as shipped.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"putPointCount\": 4", "\"putPointCount\": 13", StringComparison.Ordinal));
        // Container 1 gets 13 places, one more than the solver's 12, and the other four keep 4.
        // The pieces are still the shipped ones, hence "4 of 13" in the message.
        File.WriteAllText(Path.Combine(folder, "container_layout.tsv"), "1\t0\t13\t4\t4\t4\t4\t0\t0\t0\n");

        var (exit, _, errors) = Run("check", folder);

        Assert.Equal(1, exit);
        Assert.Equal($"error: {folder}: Container 1 holds 4 of 13 places; the solver handles up to 12", errors.Trim());
    }

    /// <summary>
    /// Determinism is tested by generating twice with one seed into two folders. The generated
    /// stage is then put through check, so its size and move range are confirmed by a second
    /// command.
    /// </summary>
    [Theory]
    [InlineData("single", 5, 2, 4, 8, 14)]
    [InlineData("multi", 4, 1, 3, 0, 30)]
    [InlineData("single", 3, 1, 6, 0, 40)]
    public void Generate_writes_the_same_bytes_for_the_same_arguments_and_check_finds_its_range(string scene, int colours, int empty, int capacity, int min, int max)
    {
        // Only the output folder differs between the two runs, so a difference in the files would
        // have to come from the generator.
        string[] Args(string dir) => ["generate", "--scene", scene, "--colours", $"{colours}", "--empty", $"{empty}", "--capacity", $"{capacity}",
            "--min-moves", $"{min}", "--max-moves", $"{max}", "--seed", "7", "--out", dir];
        var a = Path.Combine(_dir, "a");
        var b = Path.Combine(_dir, "b");

        Assert.Equal(0, Run(Args(a)).Exit);
        Assert.Equal(0, Run(Args(b)).Exit);
        // Directory.GetFiles promises no order, so the names are sorted before they are compared
        // with the list.
        var files = Directory.GetFiles(a).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(["camera.tsv", "container_layout.tsv", "container_layout_setting.tsv", "param.tsv", "scene.json", "stage_content.tsv"], files);
        Assert.All(files, f => Assert.Equal(File.ReadAllBytes(Path.Combine(a, f!)), File.ReadAllBytes(Path.Combine(b, f!))));

        var (exit, output, _) = Run("check", a, "--scene", scene);
        Assert.Equal(0, exit);
        // For 5 colours, 2 empty and capacity 4 this expects 7 containers and 20 pieces: each
        // colour fills one container exactly.
        Assert.Contains($"{colours + empty} containers, {colours * capacity} pieces, {colours} colours", output);
        // The move count comes from check's verdict, which is minimal, so the range is tested
        // against the shortest solution.
        var moves = int.Parse(Verdict().Match(output.Split('\n')[1]).Groups[1].Value);
        Assert.InRange(moves, min, max);
    }

    /// <summary>
    /// Each name picks one obstacle: no name at all, a plain file, a folder with a foreign file, a
    /// name locked by another writer, and a path that runs through a file.
    /// </summary>
    [Theory]
    [InlineData("", "--out needs a folder name (an empty one was given)")]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("mine", "it holds \"notes.txt\", which this would not write")]
    [InlineData("busy", "another run is writing")]
    [InlineData("file/stage", "is a file")]
    public void Generate_refuses_an_out_it_cannot_write_whole_with_exit_2_and_writes_nothing(string name, string expected)
    {
        // All obstacles are set up for every case, so the name alone decides which one the command
        // meets.
        File.WriteAllText(Path.Combine(_dir, "file"), "");
        Directory.CreateDirectory(Path.Combine(_dir, "mine"));
        File.WriteAllText(Path.Combine(_dir, "mine", "notes.txt"), "mine");
        // Holding the lock for the rest of the test plays the part of another run. The listing is
        // taken after it, so anything the lock puts on disk appears both before and after.
        using var busy = Desktop.Host.OutputLock.TryAcquire(Path.Combine(_dir, "busy"), out _);
        var before = Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories);

        // An empty name is passed on as it is, because Path.Combine with an empty second part
        // would give the existing folder _dir instead.
        var (exit, output, errors) = Run("generate", "--colours", "2", "--empty", "1", "--seed", "1", "--out", name.Length == 0 ? "" : Path.Combine(_dir, name));

        Assert.Equal((2, ""), (exit, output));
        Assert.StartsWith("error: --out", errors);
        Assert.Contains(expected, errors);
        Assert.Equal(before, Directory.GetFileSystemEntries(_dir, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The path is the same in each case and only what stands there differs; for "missing" nothing
    /// is created.
    /// </summary>
    [LinuxTheory]
    [InlineData("file", " is a file, not a folder")]
    [InlineData("pipe", ": it is a named pipe, not a folder")]
    [InlineData("missing", " does not exist")]
    public void Check_of_what_is_not_a_folder_says_what_it_is(string kind, string expected)
    {
        var path = Path.Combine(_dir, "stage");
        if (kind == "file")
        {
            File.WriteAllText(path, "{}");
        }
        else if (kind == "pipe")
        {
            SpecialFiles.Make(kind, path);
        }
        var (exit, _, errors) = Run("check", path);
        Assert.Equal(2, exit);
        Assert.Equal($"error: stage folder \"{path}\"{expected}", errors.Split('\n')[0]);
    }

    /// <summary>
    /// Each argument is within its own limits, so the refusal comes from finding no such stage and
    /// the exit code is 1, not the 2 of bad arguments.
    /// </summary>
    [Fact]
    public void Generate_reports_a_range_it_cannot_meet_as_an_error()
    {
        var (exit, _, errors) = Run("generate", "--colours", "2", "--empty", "1", "--min-moves", "40", "--seed", "1", "--out", Path.Combine(_dir, "c"));

        Assert.Equal(1, exit);
        Assert.StartsWith("error: no stage of 2 colours and 1 spare containers has a shortest solution of at least 40 moves", errors);
        // A failed search must not leave an output folder behind.
        Assert.False(Directory.Exists(Path.Combine(_dir, "c")));
    }

    /// <summary>
    /// Gives a test its own writable copy of a shipped stage, so edits never touch the shared
    /// content. File.Copy does not overwrite here, so a second copy of the same scene within one
    /// test would throw.
    /// </summary>
    private string Copy(string scene)
    {
        var folder = Path.Combine(_dir, scene);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(Shipped(scene)))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        return folder;
    }

    /// <summary>
    /// Group 1 is the move count. The anchors make the whole line match, so extra text in the
    /// verdict fails the test.
    /// </summary>
    [GeneratedRegex(@"^solvable in (\d+) moves \(minimal, \d+ states\)$")]
    private static partial Regex Verdict();
}
