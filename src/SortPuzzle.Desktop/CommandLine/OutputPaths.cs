using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>Checks before the window opens that the screenshot and frame folders can be written.</summary>
internal static class OutputPaths
{
    public static string? Check(DesktopOptions o)
    {
        if (o.Screenshot is { } shot)
        {
            if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return $"--screenshot writes a PNG, so its file name ends in .png (\"{OptionValues.Shown(shot)}\" given)";
            }
            if (Directory.Exists(shot))
            {
                return $"--screenshot \"{OptionValues.Shown(shot)}\" is a folder; give a file name";
            }
            var folder = Path.GetDirectoryName(Path.GetFullPath(shot))!;
            if (Writable("--screenshot", folder, create: false) is { } error)
            {
                return error;
            }
        }
        // A video take's file and a list of shapes' folders are checked with the take's other options.
        if (o.Record is { } record && o.Take is { Format: TakeFormat.Frames, Shapes.Count: 1 })
        {
            if (File.Exists(record))
            {
                return $"--record \"{OptionValues.Shown(record)}\" is a file; give a folder for the frames";
            }
            return Writable("--record", Path.GetFullPath(record), create: true);
        }
        return null;
    }

    /// <summary>Proves a folder writable by making and removing a probe file, which also catches read-only mounts.</summary>
    private static string? Writable(string option, string folder, bool create)
    {
        var shown = OptionValues.Shown(folder);
        try
        {
            if (!Directory.Exists(folder))
            {
                if (!create)
                {
                    return $"{option}: the folder \"{shown}\" does not exist";
                }
                Directory.CreateDirectory(folder);
            }
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"{option}: cannot write into the folder \"{shown}\" ({e.Message})";
        }
    }
}
