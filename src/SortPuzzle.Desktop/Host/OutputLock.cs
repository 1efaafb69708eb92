using System.Text.RegularExpressions;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// One writer at a time for an output (a take's file or folder, a generated stage folder): a lock file
/// beside it (<c>.NAME.lock</c>) held for the whole run, so a second run asking for the same name is
/// refused rather than mixing its work with the first's. Holding the lock also proves that the
/// temporaries other processes left beside the name (<c>.NAME.PID.…</c>) are stale, and they are swept.
/// </summary>
internal sealed partial class OutputLock : IDisposable
{
    private readonly FileStream _file;
    private readonly List<string> _made;

    private OutputLock(FileStream file, List<string> made)
    {
        _file = file;
        _made = made;
    }

    /// <summary>The lock on <paramref name="path"/>, or null with the reason it cannot be had.</summary>
    public static OutputLock? TryAcquire(string path, out string? problem)
    {
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        problem = null;
        if (folder is null || name.Length == 0)
        {
            problem = $"cannot write \"{full}\": it is the root folder";
            return null;
        }
        var lockPath = Path.Combine(folder, $".{name}.lock");
        // The folders on the way that this makes, deepest first, go again with the lock if nothing was put in them.
        var made = new List<string>();
        for (var missing = folder; missing is not null && !Directory.Exists(missing); missing = Path.GetDirectoryName(missing))
        {
            made.Add(missing);
        }
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            // No sharing: the system refuses the same lock to a second process until this one ends.
            file = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (IOException) when (File.Exists(lockPath))
        {
            problem = $"another run is writing \"{full}\" now (it holds {lockPath}); wait for it to end or give another name";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveEmpty(made);
            problem = $"cannot write \"{full}\": {e.Message}";
            return null;
        }
        Sweep(folder, name);
        return new OutputLock(file, made);
    }

    /// <summary>Removes what runs that ended without cleaning up left beside the name.</summary>
    private static void Sweep(string folder, string name)
    {
        var own = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var prefix = $".{name}.";
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
            {
                var rest = Path.GetFileName(entry)[prefix.Length..];
                var match = Leftover().Match(rest);
                if (!match.Success || match.Groups[1].Value == own)
                {
                    continue;
                }
                if (Directory.Exists(entry))
                {
                    Directory.Delete(entry, recursive: true);
                }
                else
                {
                    File.Delete(entry);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sweeping is a courtesy; the run writes under names of its own either way.
        }
    }

    public void Dispose()
    {
        _file.Dispose();
        RemoveEmpty(_made);
    }

    private static void RemoveEmpty(List<string> folders)
    {
        foreach (var folder in folders)
        {
            try
            {
                if (Directory.Exists(folder) && !Directory.EnumerateFileSystemEntries(folder).Any())
                {
                    Directory.Delete(folder);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another run is using it now.
            }
        }
    }

    /// <summary>
    /// A temporary's name after the output's: the process id, then one of the kinds the writers make.
    /// The kinds are spelt out so that another output's temporaries are never taken for stale ones
    /// (beside <c>a</c>, <c>.a.5.1234.partial</c> is the running take <c>a.5</c>'s, not process 5's).
    /// </summary>
    [GeneratedRegex(@"^(\d+)\.(partial|old|work|part|video\.mp4|frames\.mkv|palette\.png|loop\.mkv)$")]
    private static partial Regex Leftover();
}
