/*
 * Walks the folders of a PATH-style string in order and returns the first ffmpeg file that exists,
 * or null when there is none.
 */
namespace SortPuzzle.Desktop.Recording;

/// <summary>Finds the ffmpeg program on a search path, the way a shell would.</summary>
internal static class FfmpegLocator
{
    public const string InstallHint =
        "install it with \"sudo apt-get install ffmpeg\" on Debian or Ubuntu, \"brew install ffmpeg\" on macOS, \"winget install ffmpeg\" on Windows, or from https://ffmpeg.org/download.html";

    public static string? Find(string? searchPath = null)
    {
        // Only null falls back to the PATH variable; an empty argument finds nothing.
        searchPath ??= Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(searchPath))
        {
            return null;
        }
        // Both names are tried in one folder before moving on, so folder order outranks name
        // order.
        string[] names = OperatingSystem.IsWindows() ? ["ffmpeg.exe", "ffmpeg"] : ["ffmpeg"];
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
