using System.Text.RegularExpressions;

namespace SortPuzzle.Desktop.Batch;

/// <summary>The frames of a frame-folder take in order (<c>frame-00001.png</c>, <c>frame-00002.png</c>, …; a longer number comes later).</summary>
internal static partial class TakeFiles
{
    public static IReadOnlyList<string> Frames(string folder) =>
        Directory.EnumerateFiles(folder, "frame-*.png").Where(f => FrameName().IsMatch(Path.GetFileName(f)))
            .OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal).ToList();

    [GeneratedRegex(@"^frame-\d{5,}\.png$")]
    private static partial Regex FrameName();
}
