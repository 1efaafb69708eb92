/*
 * Runs VideoTake from its first frame to Finish or Dispose with a shell script in place of ffmpeg.
 * The script swallows its input and then does what the test asks: write the output, fail, or kill
 * itself. The tests then look at which files remain in the temporary folder and at the words of
 * the TakeException. The rule throughout is that the final name changes only when a take finishes.
 */
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Tests.Recording;

/// <summary>The take's file handling, against stand-in encoders (shell scripts) that succeed or fail on cue.</summary>
public sealed class VideoTakeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("takes-video-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>An encoder that reads its input, then runs <paramref name="then"/> with the output file as $out.</summary>
    private string Encoder(string then)
    {
        var path = Path.Combine(_folder, "fake-ffmpeg");
        // The empty loop runs over the arguments and leaves the last one, the output file, in
        // $out. cat reads the frames to the end, so the script does not close the pipe while they
        // are still being written.
        File.WriteAllText(path, "#!/bin/sh\nfor out; do :; done\ncat > /dev/null\n" + then + "\n");
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        return path;
    }

    /// <summary>
    /// The script shares the folder with the takes, so it is left out of what counts as remaining.
    /// </summary>
    private string[] Left => Directory.GetFiles(_folder).Select(Path.GetFileName).Where(n => n != "fake-ffmpeg").ToArray()!;

    private static void Frames(VideoTake take, int count)
    {
        // A frame is 4 × 4 pixels of four bytes, matching the size passed to VideoTake.
        var frame = new byte[4 * 4 * 4];
        for (var i = 0; i < count; i++)
        {
            take.Write(frame);
        }
    }

    [Theory]
    [InlineData("take.mp4", "Mp4")]
    [InlineData("take.gif", "Gif")]
    public void A_finished_take_appears_under_its_name_and_nothing_else_is_left(string name, string format)
    {
        // The script writes the path it was given into the file itself, which lets the test read
        // back afterwards which name the encoder wrote to.
        using (var take = new VideoTake(Encoder("echo \"$out\" > \"$out\""), Enum.Parse<TakeFormat>(format), Path.Combine(_folder, name), 4, 4, 30))
        {
            Frames(take, 3);
            take.Finish(new float[96]);
        }
        Assert.Equal([name], Left);
        // The last pass wrote a temporary name, which was then renamed.
        Assert.NotEqual(Path.Combine(_folder, name), File.ReadAllText(Path.Combine(_folder, name)).Trim());
    }

    /// <summary>
    /// The second script writes its output before failing, so a partial file exists and must be
    /// removed. Having a file is no proof of success; the exit code decides.
    /// </summary>
    [Theory]
    [InlineData("echo 'No space left on device' >&2; exit 1", "No space left on device")]
    [InlineData("echo \"$out\" > \"$out\"; echo 'Invalid argument' >&2; exit 234", "exit code 234")]
    public void An_encoder_that_fails_leaves_no_file_and_says_why(string then, string expected)
    {
        var output = Path.Combine(_folder, "take.mp4");
        var take = new VideoTake(Encoder(then), TakeFormat.Mp4, output, 4, 4, 30);
        // Both calls are inside, since a dead encoder may be noticed while a frame is written or
        // only at the end.
        var failure = Assert.Throws<TakeException>(() =>
        {
            Frames(take, 3);
            take.Finish(new float[96]);
        });
        // Disposal comes before the folder is checked, so that its cleaning up is counted.
        take.Dispose();
        Assert.Contains(expected, failure.Message);
        Assert.StartsWith("the encoder failed", failure.Message);
        Assert.Empty(Left);
    }

    [Fact]
    public void An_encoder_killed_by_a_signal_is_said_to_be_so()
    {
        // $$ is the script's own process number, so the shell kills itself and leaves no exit code
        // of its own choosing.
        var take = new VideoTake(Encoder("kill -9 $$"), TakeFormat.Mp4, Path.Combine(_folder, "take.mp4"), 4, 4, 30);
        var failure = Assert.Throws<TakeException>(() =>
        {
            Frames(take, 3);
            take.Finish(new float[96]);
        });
        take.Dispose();
        Assert.Equal("the encoder was killed by signal 9", failure.Message);
        Assert.Empty(Left);
    }

    /// <summary>
    /// A process ended by a signal is reported as 128 plus its number: 137 is signal 9, 143 is 15.
    /// 255 would be 127 and is worded as an ordinary failure. The encoder's own words win over the
    /// fallback, since a broken pipe is merely the result of its end.
    /// </summary>
    [Theory]
    [InlineData(137, "", null, "the encoder was killed by signal 9")]
    [InlineData(143, "Exiting normally, received signal 15.", null, "the encoder was killed by signal 15: Exiting normally, received signal 15.")]
    [InlineData(1, "No space left on device", "Broken pipe", "the encoder failed (exit code 1): No space left on device")]
    [InlineData(255, "", "Broken pipe", "the encoder failed (exit code 255): Broken pipe")]
    [InlineData(null, "", null, "the encoder failed: no message")]
    public void The_encoders_end_is_worded_from_its_exit_code(int? code, string said, string? fallback, string expected) =>
        Assert.Equal(expected, EncoderProcess.Describe(code, said, fallback));

    [Fact]
    public void A_stopped_take_ends_its_encoder_and_changes_nothing_under_the_name()
    {
        var output = Path.Combine(_folder, "take.mp4");
        File.WriteAllText(output, "the earlier take");
        using var stop = new CancellationTokenSource();
        using (var take = new VideoTake(Encoder("echo \"$out\" > \"$out\""), TakeFormat.Mp4, output, 4, 4, 30, stop.Token))
        {
            Frames(take, 2);
            // Cancelling between frames leaves the encoder running with its input open, so the
            // take has to end it rather than wait.
            stop.Cancel();
            Assert.Throws<OperationCanceledException>(() =>
            {
                Frames(take, 1);
                take.Finish(new float[96]);
            });
        }
        Assert.Equal(["take.mp4"], Left);
        Assert.Equal("the earlier take", File.ReadAllText(output));
    }

    /// <summary>
    /// Disposing without Finish must drop the take, even though this encoder would succeed once its
    /// input closed.
    /// </summary>
    [Fact]
    public void An_abandoned_take_leaves_nothing()
    {
        using (var take = new VideoTake(Encoder("echo \"$out\" > \"$out\""), TakeFormat.Mp4, Path.Combine(_folder, "take.mp4"), 4, 4, 30))
        {
            Frames(take, 2);
        }
        Assert.Empty(Left);
    }

    /// <summary>
    /// The error comes from the constructor, before a frame is written, and as a TakeException
    /// rather than the system's own type.
    /// </summary>
    [Fact]
    public void A_missing_encoder_is_a_take_error() =>
        Assert.StartsWith("could not start the encoder", Assert.Throws<TakeException>(() =>
            new VideoTake(Path.Combine(_folder, "no-such-ffmpeg"), TakeFormat.Mp4, Path.Combine(_folder, "take.mp4"), 4, 4, 30)).Message);
}
