/*
 * Feeds argument arrays to DesktopCommand.Parse and checks the options it returns, or the null and
 * error text it gives for a refusal. Tests of accepted arguments use the null-forgiving operator,
 * so an unexpected refusal shows up as a NullReferenceException at the first property read.
 */
namespace SortPuzzle.Desktop.Tests;

public sealed class DesktopCommandTests
{
    [Fact]
    public void Defaults_open_a_portrait_window_that_runs_until_closed()
    {
        var o = DesktopCommand.Parse([], out var error)!;
        Assert.Null(error);
        // Comparing tuples checks several options in one assertion, and a failure prints all of
        // their values together.
        Assert.Equal((540, 960, null, null, false), (o.Width, o.Height, o.Frames, o.Screenshot, o.FixedStep));
        Assert.Equal(("single", null, 0, 0.6f, false, false), (o.Scene, o.Stage, o.Taps.Count, o.TapInterval, o.Events, o.Mute));
    }

    [Fact]
    public void A_scripted_run_is_read()
    {
        // The space in "1, 2,3" is deliberate: items may have blanks around them. The stage is "."
        // because a folder that does not exist is refused.
        var o = DesktopCommand.Parse(["--scene", "multi", "--stage", ".", "--taps", "1, 2,3", "--tap-interval", "0.25", "--events", "--mute"], out _)!;
        Assert.Equal(("multi", ".", 0.25f, true, true), (o.Scene, o.Stage, o.TapInterval, o.Events, o.Mute));
        Assert.Equal([1, 2, 3], o.Taps);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--verbose" }, true)]
    public void The_verbose_switch_is_read(string[] args, bool verbose) =>
        Assert.Equal(verbose, DesktopCommand.Parse(args, out _)!.Verbose);

    /// <summary>
    /// Content and layout stay null when not given, which keeps "no choice made" apart from an
    /// explicit id; ids below 1 are refused.
    /// </summary>
    [Fact]
    public void Auto_play_and_another_content_and_layout_are_read()
    {
        var o = DesktopCommand.Parse(["--auto", "--content", "2", "--layout", "3"], out _)!;
        Assert.Equal((true, 2, 3), (o.Auto, o.Choice.ContentId, o.Choice.ContainerLayoutId));
        var plain = DesktopCommand.Parse([], out _)!;
        Assert.Equal((false, null, null), (plain.Auto, plain.Choice.ContentId, plain.Choice.ContainerLayoutId));
    }

    [Fact]
    public void A_recording_folder_is_read() =>
        Assert.Equal("frames", DesktopCommand.Parse(["--record", "frames", "--fixed-step"], out _)!.Record);

    [Fact]
    public void Options_are_read()
    {
        // --frames has to accompany --screenshot, since the picture is of the last frame and is
        // refused without a frame count.
        var o = DesktopCommand.Parse(["--width", "720", "--height", "1280", "--frames", "30", "--screenshot", "a.png", "--fixed-step"], out _)!;
        Assert.Equal((720, 1280, 30, "a.png", true), (o.Width, o.Height, o.Frames, o.Screenshot, o.FixedStep));
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--bench", "--stage", ".", "--width", "720" }, true)]
    public void A_bench_run_is_read(string[] args, bool bench) =>
        Assert.Equal(bench, DesktopCommand.Parse(args, out _)!.Bench);

    /// <summary>
    /// Each row breaks one rule. Width 10 is reported as 10x960 because the height keeps its
    /// default, and taps are counted from 1, so the "x" in "1,x,3" is item 2.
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
    [InlineData(new[] { "--content", "0" }, "--content takes a content id from 1 (0 given)")]
    [InlineData(new[] { "--layout", "-2" }, "--layout takes a layout id from 1 (-2 given)")]
    public void Bad_options_are_refused_with_a_reason(string[] args, string expected)
    {
        Assert.Null(DesktopCommand.Parse(args, out var error));
        // A part of the message is enough, since some rows, such as "ten", give only the value
        // that must be named.
        Assert.Contains(expected, error);
    }
}
