using System.Runtime.InteropServices;

namespace SortPuzzle.Desktop.Recording;

/// <summary>Finds ffmpeg's programs on a search path, the way a shell would: the first one there that may be run.</summary>
internal static partial class FfmpegLocator
{
    public const string InstallHint =
        "install it with \"sudo apt-get install ffmpeg\" on Debian or Ubuntu, \"brew install ffmpeg\" on macOS, \"winget install ffmpeg\" on Windows, or from https://ffmpeg.org/download.html";

    private const int ExecuteAccess = 1;

    /// <summary>The program (ffmpeg, or another of its tools such as ffprobe) on the search path, or null.</summary>
    public static string? Find(string? searchPath = null, string program = "ffmpeg")
    {
        searchPath ??= Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(searchPath))
        {
            return null;
        }
        string[] names = OperatingSystem.IsWindows() ? [program + ".exe", program] : [program];
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (var name in names)
            {
                var candidate = Path.Combine(folder, name);
                if (File.Exists(candidate) && MayRun(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }

    /// <summary>Whether this user may run the file; a shell passes over one that it may not.</summary>
    private static bool MayRun(string path) => OperatingSystem.IsWindows() || access(path, ExecuteAccess) == 0;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int access(string path, int mode);
}
