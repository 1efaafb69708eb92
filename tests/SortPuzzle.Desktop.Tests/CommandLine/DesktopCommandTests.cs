/*
 * Runs command lines through DesktopCommand.Parse and checks the options that come out or the
 * reason for refusing them. Parse returns null with an error text on a bad line, and options with
 * a null error on a good one; it also looks at the file system, so scripts, stage folders and
 * output paths are checked before anything is run. One test goes through DesktopCommand.Run to
 * check the exit code and which stream the text goes to. Error wording is part of the tested
 * behaviour.
 */
using SortPuzzle.Desktop.Benchmark;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.CommandLine;

public sealed class DesktopCommandTests
{
    [Fact]
    public void Defaults_open_a_portrait_window_that_runs_until_closed()
    {
        var o = DesktopCommand.Parse([], out var error)!;
        Assert.Null(error);
        Assert.Equal((540, 960, null, null, false), (o.Width, o.Height, o.Frames, o.Screenshot, o.FixedStep));
        // Without options no stage folder is set and the tap list is empty rather than null.
        Assert.Equal(("single", null, 0, 0.6f, false, false), (o.Scene, o.Stage, o.Taps.Count, o.TapInterval, o.Events, o.Mute));
    }

    [Fact]
    public void A_scripted_run_is_read()
    {
        // The tap list has a space after its first comma on purpose: spaces around ids are
        // allowed.
        var o = DesktopCommand.Parse(["--scene", "multi", "--stage", ".", "--taps", "1, 2,3", "--tap-interval", "0.25", "--events", "--mute"], out _)!;
        Assert.Equal(("multi", ".", 0.25f, true, true), (o.Scene, o.Stage, o.TapInterval, o.Events, o.Mute));
        Assert.Equal([1, 2, 3], o.Taps);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--verbose" }, true)]
    public void The_verbose_switch_is_read(string[] args, bool verbose) =>
        Assert.Equal(verbose, DesktopCommand.Parse(args, out _)!.Verbose);

    [Fact]
    public void Auto_play_and_another_content_and_layout_are_read()
    {
        var o = DesktopCommand.Parse(["--auto", "--content", "2", "--layout", "3"], out _)!;
        Assert.Equal((true, 2, 3), (o.Auto, o.Choice.ContentId, o.Choice.ContainerLayoutId));
        var plain = DesktopCommand.Parse([], out _)!;
        // Ids that were not given stay null, so a missing option can be told from a chosen id.
        Assert.Equal((false, null, null), (plain.Auto, plain.Choice.ContentId, plain.Choice.ContainerLayoutId));
    }

    /// <summary>
    /// A script is read while the command line is parsed, so a bad step is reported with its line
    /// number and text before a window opens. The second group of cases shows that a valid script
    /// is still refused beside --taps or --auto, since both would play the stage.
    /// </summary>
    [Theory]
    [InlineData("tap 3\nwait 0.5\npress Retry\n", null, null)]
    [InlineData("tap 3\nswipe 2\n", null, "line 2 (\"swipe 2\"): a step is tap ID")]
    [InlineData("tap 3\n", "--taps", "--script and --taps both play the stage; give one of them")]
    [InlineData("tap 3\n", "--auto", "--script and --auto both play the stage; give one of them")]
    public void A_script_file_is_read_and_checked_before_the_run(string text, string? other, string? expected)
    {
        // Parse opens the script itself, so the test needs a real file in a folder of its own.
        var path = Path.Combine(Directory.CreateTempSubdirectory("script-").FullName, "take.script");
        File.WriteAllText(path, text);
        string[] args = other switch { "--taps" => ["--script", path, "--taps", "1,2"], "--auto" => ["--script", path, "--auto"], _ => ["--script", path] };

        var o = DesktopCommand.Parse(args, out var error);

        if (expected is null)
        {
            Assert.Null(error);
            // The text has three lines and one step on each, hence the count of 3; the path is
            // kept as it was given.
            Assert.Equal((path, 3), (o!.ScriptPath, o.Script!.Count));
        }
        else
        {
            Assert.Null(o);
            Assert.Contains(expected, error);
            // The start of the message is checked too: a fault in the script names the option and
            // the file, a clash names the two options.
            Assert.StartsWith(other is null ? $"--script {path} line" : "--script and", error);
        }
        Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
    }

    /// <summary>
    /// The folder name is kept as given and is not turned into a full path.
    /// </summary>
    [Fact]
    public void A_recording_folder_is_read() =>
        Assert.Equal("frames", DesktopCommand.Parse(["--record", "frames", "--fixed-step"], out _)!.Record);

    [Fact]
    public void Options_are_read()
    {
        var o = DesktopCommand.Parse(["--width", "720", "--height", "1280", "--frames", "30", "--screenshot", "a.png", "--fixed-step"], out _)!;
        Assert.Equal((720, 1280, 30, "a.png", true), (o.Width, o.Height, o.Frames, o.Screenshot, o.FixedStep));
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--bench", "--stage", ".", "--width", "720" }, true)]
    public void A_bench_run_is_read(string[] args, bool bench) =>
        Assert.Equal(bench, DesktopCommand.Parse(args, out _)!.Bench);

    /// <summary>
    /// Drawing everything is a free choice beside either a benchmark or a recording, although those
    /// two exclude each other.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--draw-all", "--bench" }, true)]
    [InlineData(new[] { "--record", "frames", "--draw-all" }, true)]
    public void Drawing_without_the_cached_layer_is_read(string[] args, bool drawAll) =>
        Assert.Equal(drawAll, DesktopCommand.Parse(args, out _)!.DrawAll);

    /// <summary>
    /// The cases include the edges of the rules. The limit for seconds is the largest int divided
    /// by the frame rate, 2147483647 / 60 = 35791394 rounded down. A whole number too big for an
    /// int gets its range as the reason, not the message for text that is no number. --width=600
    /// and --width 700 are the same option given twice. An argument starting with @ is refused as
    /// it stands and not read as a file of further arguments. The /proc cases rely on a Linux
    /// system, where that folder exists and takes no new files.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames must be at least 1 (0 given)")]
    [InlineData(new[] { "--width", "10" }, "--width and --height must be at least 64 pixels (10x960 given)")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot writes the last frame, so it needs --frames")]
    [InlineData(new[] { "--frames", "ten" }, "ten")]
    [InlineData(new[] { "--taps", "1,x,3" }, "item 2 is \"x\"")]
    [InlineData(new[] { "--taps", "1,0" }, "item 2 is \"0\"")]
    [InlineData(new[] { "--scene", "triple" }, "--scene is single, multi or demo (\"triple\" given)")]
    [InlineData(new[] { "--tap-interval", "0" }, "--tap-interval must be a positive number of seconds (0 given)")]
    [InlineData(new[] { "--stage", "/no/such/folder" }, "--stage folder \"/no/such/folder\" does not exist")]
    [InlineData(new[] { "--auto", "--taps", "1,2" }, "--auto and --taps both play the stage; give one of them")]
    [InlineData(new[] { "--auto", "--scene", "demo" }, "--auto plays the puzzle scenes (single or multi), not the demo")]
    [InlineData(new[] { "--bench", "--record", "frames" }, "--bench measures the window's own frames and records nothing; give --bench or --record")]
    [InlineData(new[] { "--script", "/no/such/take.script" }, "--script /no/such/take.script: cannot be read: there is no such file")]
    [InlineData(new[] { "--script", "/proc" }, "--script /proc: cannot be read:")]
    [InlineData(new[] { "--content", "0" }, "--content takes a content id from 1 (0 given)")]
    [InlineData(new[] { "--layout", "-2" }, "--layout takes a layout id from 1 (-2 given)")]
    [InlineData(new[] { "--bogus" }, "unknown option \"--bogus\"")]
    [InlineData(new[] { "@/no/such/file" }, "unexpected argument \"@/no/such/file\"")]
    [InlineData(new[] { "stray" }, "unexpected argument \"stray\"")]
    [InlineData(new[] { "--frames", "abc" }, "--frames takes a whole number (\"abc\" given)")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames takes a whole number (\"2.5\" given)")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames takes a whole number from -2147483648 to 2147483647")]
    [InlineData(new[] { "--width", "1e3" }, "--width takes a whole number (\"1e3\" given)")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "--frames is given more than once")]
    [InlineData(new[] { "--events", "--fixed-step", "--events" }, "--events is given more than once")]
    [InlineData(new[] { "--width=600", "--width", "700" }, "--width is given more than once")]
    [InlineData(new[] { "--tap-interval", "soon" }, "--tap-interval takes a number such as 0.5 (\"soon\" given)")]
    [InlineData(new[] { "--tap-interval", "NaN" }, "--tap-interval takes a number such as 0.5 (\"NaN\" given)")]
    [InlineData(new[] { "--width", "100000" }, "--width and --height may be at most 16384 pixels (100000x960 given)")]
    [InlineData(new[] { "--height", "16385" }, "may be at most 16384 pixels (540x16385 given)")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "/no/such/folder/a.png" }, "--screenshot: the folder \"/no/such/folder\" does not exist")]
    [InlineData(new[] { "--frames", "1", "--screenshot", "shot.jpg" }, "ends in .png")]
    [InlineData(new[] { "--record", "/proc/frames" }, "--record: cannot write \"/proc/frames\"")]
    [InlineData(new[] { "--taps", "1,\u001b[2J" }, "item 2 is \"\\u001B[2J\"")]
    [InlineData(new[] { "--fps", "abc" }, "--fps takes a whole number (\"abc\" given)")]
    [InlineData(new[] { "--seconds", "abc" }, "--seconds takes a number such as 0.5 (\"abc\" given)")]
    [InlineData(new[] { "--seconds", "1e12" }, "--seconds is too large: at most 35791394 seconds at 60 frames a second (1000000000000 given)")]
    [InlineData(new[] { "--scene", "\u001b[31m" }, "(\"\\u001B[31m\" given)")]
    [InlineData(new[] { "--stage", "/no/\u001b]0;x\u0007" }, "--stage folder \"/no/\\u001B]0;x\\u0007\" does not exist")]
    [InlineData(new[] { "--\u001b[2J" }, "unknown option \"--\\u001B[2J\"")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string expected)
    {
        Assert.Null(DesktopCommand.Parse(args, out var error));
        Assert.Contains(expected, error);
        // A .NET type name in the text would mean that an exception leaked through in place of a
        // reason written for the user.
        Assert.DoesNotContain("System.", error);
        Assert.DoesNotContain('\u001b', error!);
    }

    [Fact]
    public void A_file_given_as_the_stage_folder_is_called_a_file()
    {
        // GetTempFileName also creates the file, so the path exists and the plain message that it
        // does not exist would be wrong.
        var file = Path.GetTempFileName();
        try
        {
            Assert.Null(DesktopCommand.Parse(["--stage", file], out var error));
            Assert.Equal($"--stage folder \"{file}\" is a file, not a folder", error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_refused_command_line_exits_2_with_the_error_and_help_on_stderr_only()
    {
        var (stdout, stderr) = (new StringWriter(), new StringWriter());
        // Console output is shared by the whole process, so the old writers are kept and put back
        // in the finally block, even if Run throws.
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(stdout);
        Console.SetError(stderr);
        int code;
        try
        {
            // The second argument is what Run would call to start the program. It throws here, so
            // a bad line that got that far would fail the test.
            code = DesktopCommand.Run(["--frames", "abc"], _ => throw new InvalidOperationException("must not run"));
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
        Assert.Equal(2, code);
        // Nothing may go to standard output, so a script that reads it never takes an error or
        // help for a result.
        Assert.Equal("", stdout.ToString());
        Assert.StartsWith("error: --frames takes a whole number (\"abc\" given)", stderr.ToString());
        // This option is not part of the error, so finding it proves that the help was printed as
        // well.
        Assert.Contains("--tap-interval", stderr.ToString());
    }

    [Fact]
    public void A_recording_folder_that_does_not_exist_yet_is_accepted_and_appears_only_with_its_frames()
    {
        // Only the parent folder is created; the frames folder itself must be missing when Parse
        // sees it. The random part of the name keeps parallel runs apart.
        var folder = Path.Combine(Path.GetTempPath(), $"robust-record-{Guid.NewGuid():N}", "frames");
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        try
        {
            Assert.NotNull(DesktopCommand.Parse(["--record", folder], out var error));
            Assert.Null(error);
            // Checking that the folder can be written must leave nothing behind, or a run that
            // never records would still create an empty folder.
            Assert.False(Directory.Exists(folder));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
