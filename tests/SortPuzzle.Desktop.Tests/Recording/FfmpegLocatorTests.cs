/*
 * Checks that FfmpegLocator.Find walks a PATH string in order and returns the first ffmpeg that is
 * a file with execute permission, or null. The candidate folders are built under a temporary
 * folder that is deleted afterwards.
 */
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Desktop.Tests.Recording;

public sealed class FfmpegLocatorTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("takes-path-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A null mode leaves the folder empty; otherwise it gets an ffmpeg script with that mode.
    /// </summary>
    private string Folder(string name, UnixFileMode? program)
    {
        var folder = Path.Combine(_folder, name);
        Directory.CreateDirectory(folder);
        if (program is { } mode && !OperatingSystem.IsWindows())
        {
            File.WriteAllText(Path.Combine(folder, "ffmpeg"), "#!/bin/sh\n");
            File.SetUnixFileMode(Path.Combine(folder, "ffmpeg"), mode);
        }
        return folder;
    }

    [LinuxFact]
    public void The_first_ffmpeg_on_the_path_that_may_be_run_is_found_as_a_shell_would()
    {
        const UnixFileMode readable = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var missing = Folder("missing", null);
        var plain = Folder("plain", readable);
        var runnable = Folder("runnable", readable | UnixFileMode.UserExecute);
        var later = Folder("later", readable | UnixFileMode.UserExecute);
        // A directory named ffmpeg usually carries execute bits too, so a test of permissions
        // alone would wrongly accept it.
        Directory.CreateDirectory(Path.Combine(Folder("folder", null), "ffmpeg"));

        var found = FfmpegLocator.Find(string.Join(Path.PathSeparator, missing, Path.Combine(_folder, "folder"), plain, runnable, later));

        Assert.Equal(Path.Combine(runnable, "ffmpeg"), found);
        // A file without the execute bit is no fallback, even when nothing better follows.
        Assert.Null(FfmpegLocator.Find(string.Join(Path.PathSeparator, missing, plain)));
    }
}
