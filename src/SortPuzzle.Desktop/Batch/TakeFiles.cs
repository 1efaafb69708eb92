using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>The frames of a frame-folder take in order (<c>frame-00001.png</c>, <c>frame-00002.png</c>, …; a longer number comes later).</summary>
internal static class TakeFiles
{
    public static IReadOnlyList<string> Frames(string folder) =>
        Directory.EnumerateFiles(folder, "frame-*.png").Where(f => PngFrames.IsFrame(Path.GetFileName(f)))
            .OrderBy(f => f.Length).ThenBy(f => f, StringComparer.Ordinal).ToList();
}
