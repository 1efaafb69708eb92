using SortPuzzle.Util;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// Writes a folder as a whole: everything goes into a temporary folder beside it
/// (<c>.NAME.PID.partial</c>), which <see cref="Commit"/> renames into place, so the asked name holds
/// either what it held before or the complete new folder, never a mixture. A folder already there is
/// replaced only when it holds nothing but what such a write leaves (<c>owned</c> names): a folder of
/// other files is refused, since replacing it would lose them. Disposed before the commit, nothing is
/// left.
/// </summary>
internal sealed class WholeFolder : IDisposable
{
    private readonly Func<string, bool> _owned;
    private bool _committed;

    /// <param name="owned">Whether an entry's name is one this kind of write makes.</param>
    /// <exception cref="IOException">The temporary folder cannot be made; the message names it.</exception>
    public WholeFolder(string path, Func<string, bool> owned)
    {
        Path = Full(path);
        _owned = owned;
        Temporary = Beside(Path, "partial");
        try
        {
            DeleteTree(Temporary);
            Directory.CreateDirectory(Temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException(ShownText.Of($"cannot make the folder {Temporary}: {e.Message}"), e);
        }
    }

    /// <summary>The asked folder, in full.</summary>
    public string Path { get; }

    /// <summary>Where to write until the commit.</summary>
    public string Temporary { get; }

    /// <summary>Why the folder cannot be written whole at <paramref name="path"/> (said of "it"), or null.</summary>
    public static string? Problem(string path, Func<string, bool> owned)
    {
        var full = Full(path);
        if (System.IO.Path.GetDirectoryName(full) is null)
        {
            return "it is the root folder; give a folder inside it";
        }
        if (File.Exists(full))
        {
            return "it is a file, not a folder";
        }
        if (!Directory.Exists(full))
        {
            return null;
        }
        try
        {
            var foreign = Directory.EnumerateFileSystemEntries(full).Select(System.IO.Path.GetFileName).FirstOrDefault(n => !owned(n!));
            return foreign is null ? null : $"it holds \"{foreign}\", which this would not write; give a new folder, or one this wrote before";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot look into it: {e.Message}";
        }
    }

    /// <summary>Renames the written folder into place, in place of the one there.</summary>
    /// <param name="stop">Cancelled before the rename, nothing under the asked name changes.</param>
    /// <exception cref="IOException">The folder could not be put in place; what was there stays.</exception>
    public void Commit(CancellationToken stop = default)
    {
        stop.ThrowIfCancellationRequested();
        if (Problem(Path, _owned) is { } problem)
        {
            throw new IOException(ShownText.Of($"could not put the folder {Path} in place: {problem}"));
        }
        var old = Beside(Path, "old");
        var replacing = Directory.Exists(Path);
        try
        {
            if (replacing)
            {
                DeleteTree(old);
                Directory.Move(Path, old);
            }
            try
            {
                Directory.Move(Temporary, Path);
            }
            catch when (replacing)
            {
                Directory.Move(old, Path);
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException(ShownText.Of($"could not put the folder {Path} in place: {e.Message}"), e);
        }
        _committed = true;
        TryDeleteTree(old);
    }

    public void Dispose()
    {
        if (!_committed)
        {
            TryDeleteTree(Temporary);
        }
    }

    /// <summary>A temporary name beside <paramref name="full"/> that only this process uses.</summary>
    public static string Beside(string full, string kind) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(full)!, $".{System.IO.Path.GetFileName(full)}.{Environment.ProcessId}.{kind}");

    private static string Full(string path) => System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));

    private static void DeleteTree(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
    }

    private static void TryDeleteTree(string path)
    {
        try
        {
            DeleteTree(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover beside the folder is harmless; the next write there sweeps it.
        }
    }
}
