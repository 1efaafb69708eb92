/*
 * Covers the options that shape a recording, from the command line to the resulting DesktopOptions
 * and its Take. Most tests go through Parse, which runs DesktopCommand.Parse with a stubbed ffmpeg
 * lookup; a refusal is a null result plus an error text. Since parsing also looks at the
 * destination on disk, the tests build obstacles in a temporary folder and check that parsing
 * changes nothing there. Others check the sizes and file names a take gives to the shapes in its
 * list.
 */
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class TakeArgumentsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("takes-args-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, so the rows write {dir} where the temporary folder
    /// goes. The lookup returns a fixed path, which keeps the results the same on machines without
    /// ffmpeg.
    /// </summary>
    private DesktopOptions? Parse(out string? error, params string[] args) =>
        DesktopCommand.Parse(args.Select(a => a.Replace("{dir}", _folder)).ToArray(), out error, () => "/usr/bin/ffmpeg");

    /// <summary>
    /// The extension is matched whatever its case. A name without one means a folder of PNG frames,
    /// with or without the closing slash.
    /// </summary>
    [Theory]
    [InlineData("take.mp4", "Mp4")]
    [InlineData("TAKE.GIF", "Gif")]
    [InlineData("frames", "Frames")]
    [InlineData("frames/", "Frames")]
    public void The_path_chooses_the_format(string name, string expected)
    {
        var o = Parse(out var error, "--record", Path.Combine("{dir}", name))!;
        Assert.Null(error);
        Assert.Equal(Enum.Parse<TakeFormat>(expected), o.Take!.Format);
    }

    [Fact]
    public void A_take_defaults_to_30_fps_portrait_1080_by_1920_and_keeps_the_window_preview_sized()
    {
        var o = Parse(out _, "--record", "{dir}/a.mp4")!;
        Assert.Equal((30, false), (o.Take!.Fps, o.Take.GuidesInTake));
        Assert.Equal([TakeShape.Portrait], o.Take.Shapes);
        Assert.Equal((1080, 1920), o.Take.SizeOf(TakeShape.Portrait));
        // This is the window's height, which stays apart from the 1920 pixels of the take.
        Assert.Equal(960, o.Height);
    }

    /// <summary>
    /// --size sets the shorter side, so 4:5 at 720 gives 720x900. --height sets the height of all
    /// the shapes instead: 16:9 at 1920 would be 3413.33 wide and becomes the even 3414. With
    /// neither, the sizes are those of --size 1080.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "1080x1920 1920x1080 1080x1080 1080x1350")]
    [InlineData(new[] { "--size", "720" }, "720x1280 1280x720 720x720 720x900")]
    [InlineData(new[] { "--size", "2160" }, "2160x3840 3840x2160 2160x2160 2160x2700")]
    [InlineData(new[] { "--height", "1920" }, "1080x1920 3414x1920 1920x1920 1536x1920")]
    public void Every_shape_of_a_list_gets_its_size(string[] sizing, string expected)
    {
        var o = Parse(out var error, ["--record", "{dir}/a.mp4", "--aspect", "9:16,16:9,1:1,4:5", .. sizing]);
        Assert.Null(error);
        Assert.Equal(expected, string.Join(' ', o!.Take!.Shapes.Select(s => o.Take.SizeOf(s)).Select(s => $"{s.Width}x{s.Height}")));
    }

    [Fact]
    public void Take_options_are_read()
    {
        var o = Parse(out _, "--record", "{dir}/a.gif", "--fps", "24", "--aspect", "16:9,1:1", "--height", "720",
            "--seconds", "2.5", "--until-clear", "--guides", "--guides-in-take")!;
        Assert.Equal((24, 720, true), (o.Take!.Fps, o.Take.Height!.Value, o.Take.GuidesInTake));
        Assert.Equal([new TakeShape(16, 9), new TakeShape(1, 1)], o.Take.Shapes);
        // 2.5 seconds at the take's 24 fps are 60 frames.
        Assert.Equal((60, true, true), (o.Frames, o.UntilClear, o.Guides));
    }

    /// <summary>
    /// Null stands for "off", so the sound's level is left alone; leaving the option out gives -14
    /// instead.
    /// </summary>
    [Theory]
    [InlineData(new string[0], -14.0)]
    [InlineData(new[] { "--loudness", "-18.5" }, -18.5)]
    [InlineData(new[] { "--loudness", "off" }, null)]
    public void An_mp4_take_is_brought_to_its_loudness_unless_told_off(string[] loudness, double? expected) =>
        Assert.Equal(expected, Parse(out _, ["--record", "{dir}/a.mp4", .. loudness])!.Take!.Loudness);

    /// <summary>
    /// A run without a take steps 60 times a second, so 1.5 seconds are 90 frames. A take steps at
    /// its own rate: 45 frames at the default 30 fps, and 60 for one second at 60 fps.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "1.5" }, 90)]
    [InlineData(new[] { "--seconds", "1.5", "--record", "{dir}/a.mp4" }, 45)]
    [InlineData(new[] { "--seconds", "1", "--record", "{dir}/a.mp4", "--fps", "60" }, 60)]
    public void Seconds_count_in_frames_of_the_runs_step(string[] args, int frames) =>
        Assert.Equal(frames, Parse(out _, args)!.Frames);

    /// <summary>
    /// The expected text may be just a fragment, enough to tell which rule refused the arguments.
    /// The number rows sit close to the limits: 61 for a top of 60, 238 and 4322 around 240 to
    /// 4320, and 721 for an odd size. NaN is a text that .NET reads as a double, so it must be
    /// refused as a value and not left to a parse failure.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--fps", "0" }, "--fps must be a whole number from 24 to 60 (0 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--fps", "61" }, "--fps must be a whole number from 24 to 60 (61 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--aspect", "3" }, "--aspect is 9:16, 16:9, 1:1 or 4:5, or a comma list of them (\"3\" given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--aspect", "9:16,9:16" }, "--aspect names 9:16 twice")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--height", "-1" }, "an even number of pixels from 64 to 4320 (-1 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--height", "721" }, "(721 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--size", "238" }, "--size (a take's shorter side) must be an even number of pixels from 240 to 4320 (238 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--size", "4322" }, "(4322 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--size", "721" }, "(721 given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--size", "720", "--height", "720" }, "--size and --height both set a take's size; give one of them")]
    [InlineData(new[] { "--size", "720" }, "--size sets a take's size, so it needs --record")]
    [InlineData(new[] { "--loudness", "-14" }, "--loudness sets a take's sound, so it needs --record")]
    [InlineData(new[] { "--end-card", "{dir}/card.jpg" }, "--end-card writes a PNG, so its file name ends in .png (\"")]
    [InlineData(new[] { "--end-card", "{dir}/card.png", "--record", "{dir}/a.mp4" }, "--end-card writes a picture of the end card and exits, so it takes no --record")]
    [InlineData(new[] { "--end-card", "{dir}/card.png", "--poster", "{dir}/p.png" }, "--poster writes a take's first frame, so it needs --record, not --end-card")]
    [InlineData(new[] { "--poster", "{dir}/p.png" }, "--poster writes a take's first frame that takes a tap, so it needs --record")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--poster", "{dir}/p.gif" }, "--poster writes a PNG, so its file name ends in .png")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--poster", "{dir}" }, "--poster writes a PNG")]
    [InlineData(new[] { "--record", "{dir}/a.gif", "--loudness", "-14" }, "--loudness sets the sound of an MP4 take; GIFs and PNG frames have none")]
    [InlineData(new[] { "--record", "{dir}/frames", "--loudness", "off" }, "GIFs and PNG frames have none")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--loudness", "-3" }, "--loudness is a target in LUFS from -40 to -6, or off (\"-3\" given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--loudness", "loud" }, "(\"loud\" given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--loudness", "NaN" }, "(\"NaN\" given)")]
    [InlineData(new[] { "--record", "{dir}/a.avi" }, "--record takes a FILE.mp4, a FILE.gif or a folder")]
    [InlineData(new[] { "--fps", "30" }, "--fps sets a take's frame rate, so it needs --record")]
    [InlineData(new[] { "--aspect", "1:1" }, "--aspect sets a take's shape, so it needs --record")]
    [InlineData(new[] { "--guides-in-take" }, "needs --record")]
    [InlineData(new[] { "--frames", "10", "--seconds", "1" }, "--frames and --seconds both set the length")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds must be a positive number of seconds (0 given)")]
    [InlineData(new[] { "--record", "" }, "--record needs a FILE.mp4, a FILE.gif or a folder for PNG frames (an empty name was given)")]
    [InlineData(new[] { "--record", " ", "--aspect", "9:16,1:1" }, "--record needs a FILE.mp4, a FILE.gif or a folder for PNG frames (an empty name was given)")]
    [InlineData(new[] { "--record", "{dir}/a\u001b[2J.avi" }, "a\\u001B[2J.avi\" given)")]
    [InlineData(new[] { "--record", "{dir}/a.mp4", "--aspect", "1:1,\u001b" }, "(\"\\u001B\" given)")]
    [InlineData(new[] { "--record", "/" }, "--record: cannot write frames into \"/\": it is the root folder")]
    public void Bad_take_options_are_refused_with_a_reason(string[] args, string expected)
    {
        Assert.Null(Parse(out var error, args));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\u001b', error!);
    }

    /// <summary>
    /// Opening a pipe can block and a device would swallow the take, so both are refused while
    /// parsing, before anything is opened for writing.
    /// </summary>
    [LinuxTheory]
    [InlineData("pipe", "take.mp4", "it is a named pipe, not a regular file")]
    [InlineData("device", "take.gif", "it is a character device, not a regular file")]
    public void A_take_onto_something_that_is_not_a_regular_file_is_refused_and_it_stays(string kind, string name, string expected)
    {
        var path = Path.Combine(_folder, name);
        SpecialFiles.Make(kind, path);
        Assert.Null(Parse(out var error, "--record", path));
        Assert.Equal($"--record: cannot write \"{path}\": {expected}", error);
        // The device case is a link to /dev/zero, so the refusal looked through the link to its
        // target. The link must still point there afterwards, not be replaced by a file.
        Assert.Equal(kind == "pipe" ? null : "/dev/zero", new FileInfo(path).LinkTarget);
    }

    /// <summary>
    /// Finishing a folder take replaces the folder whole, so accepting one with foreign files would
    /// lose them. The error names the file that stood in the way.
    /// </summary>
    [Fact]
    public void A_folder_of_other_files_is_not_taken_for_frames_and_nothing_in_it_changes()
    {
        var folder = Path.Combine(_folder, "mine");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "mine");
        Assert.Null(Parse(out var error, "--record", folder));
        Assert.Equal($"--record: cannot write frames into \"{folder}\": it holds \"notes.txt\", which this would not write; give a new folder, or one this wrote before", error);
        Assert.Equal(["notes.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The lookup returns null here, as if PATH held no ffmpeg. The hint inside the brackets is not
    /// compared, so its wording can change without breaking this test.
    /// </summary>
    [Theory]
    [InlineData("a.mp4", ".mp4")]
    [InlineData("a.gif", ".gif")]
    public void A_video_take_without_ffmpeg_says_how_to_get_it(string name, string kind)
    {
        Assert.Null(DesktopCommand.Parse(["--record", Path.Combine(_folder, name)], out var error, () => null));
        Assert.StartsWith($"recording to {kind} needs ffmpeg on PATH (", error);
        Assert.EndsWith("); --record DIR writes PNG frames without it", error);
    }

    [Fact]
    public void Folders_of_a_list_of_shapes_are_checked_too()
    {
        // With two shapes the outputs are frames-9x16 and frames-16x9. Blocking just the second
        // shows that the check does not stop at the first, nor at the bare name that was typed.
        File.WriteAllText(Path.Combine(_folder, "frames-16x9"), "in the way");
        Assert.Null(Parse(out var error, "--record", "{dir}/frames", "--aspect", "9:16,16:9"));
        Assert.StartsWith("--record: cannot write frames into", error);
    }

    /// <summary>
    /// The same null lookup that refuses an MP4 must not matter for PNG frames.
    /// </summary>
    [Fact]
    public void Frames_need_no_ffmpeg() =>
        Assert.NotNull(DesktopCommand.Parse(["--record", Path.Combine(_folder, "frames")], out _, () => null));

    /// <summary>
    /// A regular file named "file" blocks paths below it at one or two levels, and also a frame
    /// folder of that name. The last row is the reverse: a directory sits where the video file
    /// should go.
    /// </summary>
    [Theory]
    [InlineData("file/a.mp4", "--record: cannot write")]
    [InlineData("file/deeper/a.gif", "--record: cannot write")]
    [InlineData("file", "--record: cannot write frames into")]
    [InlineData("folder.mp4", "--record: cannot write")]
    public void An_unwritable_take_is_refused_and_nothing_is_created(string name, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "file"), "in the way");
        Directory.CreateDirectory(Path.Combine(_folder, "folder.mp4"));
        // The listing is taken after the obstacles are made and before parsing, so a difference
        // can come from the check itself.
        var before = Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories);
        var arguments = name == "file" ? new[] { "--record", Path.Combine(_folder, name) } : ["--record", Path.Combine(_folder, name)];
        Assert.Null(Parse(out var error, arguments));
        Assert.StartsWith(expected, error);
        Assert.Equal(before, Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The check has to accept folders that do not exist yet without making them, or a mistyped
    /// command would leave empty folders behind.
    /// </summary>
    [Fact]
    public void A_missing_folder_on_the_way_is_fine_and_not_made_while_checking()
    {
        Assert.NotNull(Parse(out _, "--record", "{dir}/new/deeper/a.mp4"));
        Assert.False(Directory.Exists(Path.Combine(_folder, "new")));
    }

    /// <summary>
    /// A single shape keeps the name as given. With several, the shape goes before the extension,
    /// with a hyphen and an x because a colon is not allowed in Windows file names. The extension
    /// keeps its case, and a folder loses its closing slash so that the suffix joins the name.
    /// </summary>
    [Theory]
    [InlineData("take.mp4", "9:16", "take.mp4")]
    [InlineData("take.mp4", "9:16,16:9", "take-9x16.mp4|take-16x9.mp4")]
    [InlineData("out/take.GIF", "1:1,4:5", "out/take-1x1.GIF|out/take-4x5.GIF")]
    [InlineData("frames/", "16:9,9:16", "frames-16x9|frames-9x16")]
    public void Each_shape_of_a_list_gets_its_own_file(string path, string aspects, string expected)
    {
        var shapes = aspects.Split(',').Select(a => TakeShape.Parse(a)!.Value).ToArray();
        // Built directly rather than through Parse, so the relative paths are judged purely as
        // text and the disk plays no part.
        var take = new TakeOptions { Path = path, Format = TakeOptions.FormatOf(path)!.Value, Shapes = shapes };
        Assert.Equal(expected.Split('|'), shapes.Select(take.OutputFor));
    }

    /// <summary>
    /// --end-card fills in Take without --record, so shapes, sizes and file names follow the same
    /// rules as a recording: 1080x1920 by default, and a suffix per shape once there are several.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--end-card", "{dir}/card.png" }, "card.png 1080x1920")]
    [InlineData(new[] { "--end-card", "{dir}/card.png", "--aspect", "9:16,16:9", "--size", "720" }, "card-9x16.png 720x1280|card-16x9.png 1280x720")]
    public void The_end_card_is_a_picture_per_shape_at_the_takes_size(string[] args, string expected)
    {
        var take = Parse(out var error, args)!.Take!;
        Assert.Null(error);
        Assert.Equal(TakeFormat.EndCard, take.Format);
        Assert.Equal(expected, string.Join('|', take.Shapes.Select(s => $"{Path.GetFileName(take.OutputFor(s))} {take.SizeOf(s).Width}x{take.SizeOf(s).Height}")));
    }

    /// <summary>
    /// Posters follow the naming rule of the takes: the plain name for one shape, a suffix for a
    /// list. Otherwise the poster of a later shape would overwrite the one before.
    /// </summary>
    [Theory]
    [InlineData("9:16", "poster.png")]
    [InlineData("1:1,4:5", "poster-1x1.png|poster-4x5.png")]
    public void Each_take_of_a_list_gets_its_own_poster(string aspects, string expected)
    {
        var take = Parse(out var error, "--record", "{dir}/take.mp4", "--poster", "{dir}/poster.png", "--aspect", aspects)!.Take!;
        Assert.Null(error);
        Assert.Equal(expected, string.Join('|', take.Shapes.Select(s => Path.GetFileName(take.PosterFor(s)))));
    }
}
