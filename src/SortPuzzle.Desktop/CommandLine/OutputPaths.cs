using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>Checks before the window opens that the screenshot can be written (a take's outputs are checked with its options).</summary>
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
            if (Writable("--screenshot", folder) is { } error)
            {
                return error;
            }
        }
        return null;
    }

    /// <summary>Proves a folder writable by making and removing a probe file, which also catches read-only mounts.</summary>
    private static string? Writable(string option, string folder)
    {
        var shown = OptionValues.Shown(folder);
        try
        {
            if (!Directory.Exists(folder))
            {
                return $"{option}: the folder \"{shown}\" does not exist";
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

    /// <summary>
    /// Why nothing can be made beside <paramref name="full"/>: a file on its way, or no writable folder
    /// where the way first exists (tried with a probe file, which also catches read-only mounts); null
    /// when it can. Creates nothing that stays.
    /// </summary>
    public static string? BesideProblem(string full)
    {
        var folder = Path.GetDirectoryName(full);
        while (folder is not null && !Directory.Exists(folder))
        {
            if (File.Exists(folder))
            {
                return $"\"{OptionValues.Shown(folder)}\" is a file";
            }
            folder = Path.GetDirectoryName(folder);
        }
        if (folder is null)
        {
            return "no folder on its way exists";
        }
        try
        {
            var probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}");
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return OptionValues.Shown(e.Message);
        }
    }
}
