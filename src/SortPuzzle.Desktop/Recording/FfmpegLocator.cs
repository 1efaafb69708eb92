namespace SortPuzzle.Desktop.Recording;

/// <summary>Finds ffmpeg's programs on a search path, the way a shell would.</summary>
internal static class FfmpegLocator
{
    public const string InstallHint =
        "install it with \"sudo apt-get install ffmpeg\" on Debian or Ubuntu, \"brew install ffmpeg\" on macOS, \"winget install ffmpeg\" on Windows, or from https://ffmpeg.org/download.html";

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
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}
