namespace SortPuzzle.Desktop.Host;

/// <summary>
/// Writes a file under a temporary name beside it and renames it into place once complete, so a failed
/// or interrupted write never leaves a truncated file under the real name.
/// </summary>
internal static class AtomicFile
{
    /// <param name="write">Writes the whole file to the path it is given; false when it could not.</param>
    /// <exception cref="IOException">The file could not be written; the message names it.</exception>
    public static void Write(string path, Func<string, bool> write)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        // The temporary name keeps the extension, as the writer picks the format by it.
        var temporary = Path.Combine(folder, $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.partial{Path.GetExtension(full)}");
        bool written;
        try
        {
            written = write(temporary) && File.Exists(temporary) && new FileInfo(temporary).Length > 0;
            if (written)
            {
                File.Move(temporary, full, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"could not write {full}: {e.Message}", e);
        }
        finally
        {
            TryDelete(temporary);
        }
        if (!written)
        {
            throw new IOException($"could not write {full} (is the disk full or the folder gone or read-only?)");
        }
    }

    /// <summary>Writes the bytes whole, unless the file holds exactly them already (then it is left as it is, time stamp and all).</summary>
    public static void WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return;
        }
        Write(path, temporary =>
        {
            File.WriteAllBytes(temporary, bytes);
            return true;
        });
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do about a temporary file that cannot be removed.
        }
    }
}
