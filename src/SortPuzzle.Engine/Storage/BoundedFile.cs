using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace SortPuzzle.Engine;

/// <summary>
/// Reads a file the program is handed (a stage table, a settings or keys file) whole, and only when it is a
/// regular file within a size bound: a named pipe or a device would block or never end, and a huge or sparse
/// file would exhaust memory before anything could be said about it. Every refusal is a
/// <see cref="FileRefusedException"/> whose message is <c>PATH: cannot be read: WHY</c>.
/// </summary>
public static class BoundedFile
{
    private const int ENOENT = 2;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;
    private const int ELOOP = 40;
    private const int ENAMETOOLONG = 36;

    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        Check(path);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
            var length = stream.Length;
            if (length > maxBytes)
            {
                throw TooLong(path, length, maxBytes);
            }
            // Files under /proc say they are empty and still have text, so the read goes on to the end either way.
            var buffer = new byte[Math.Max(length, Math.Min(maxBytes, 4096)) + 1];
            var filled = 0;
            int read;
            while ((read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
            {
                filled += read;
                if (filled > maxBytes)
                {
                    throw TooLong(path, null, maxBytes);
                }
                if (filled == buffer.Length)
                {
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
            }
            return buffer[..filled];
        }
        catch (UnauthorizedAccessException e)
        {
            throw new FileRefusedException(path, "permission denied", inner: e);
        }
        catch (IOException e) when (e is not FileRefusedException)
        {
            throw new FileRefusedException(path, e.Message, e is FileNotFoundException or DirectoryNotFoundException, e);
        }
    }

    /// <summary>The file as text: UTF-8 unless a byte order mark says otherwise, as <see cref="File.ReadAllText(string)"/> reads it.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Throws the refusal unless <paramref name="path"/> names a regular file that exists and can be reached.</summary>
    public static void Check(string path)
    {
        if (Problem(path) is { } problem)
        {
            throw new FileRefusedException(path, problem.Why, problem.Missing);
        }
    }

    /// <summary>
    /// Why <paramref name="path"/> is no readable regular file, or null when it is one (or the system cannot
    /// tell, in which case opening it says); <c>Missing</c> when nothing is there at all.
    /// </summary>
    public static (string Why, bool Missing)? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        switch (Stat(path, out var mode, out var errno))
        {
            case null:
                return FallbackProblem(path);
            case false:
                return errno switch
                {
                    ENOENT or ENOTDIR => ("there is no such file", true),
                    EACCES => ("permission denied", false),
                    ELOOP => ("its symbolic links lead in a loop", false),
                    ENAMETOOLONG => ("the name is too long", false),
                    _ => (Marshal.GetPInvokeErrorMessage(errno), false),
                };
        }
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x4000 => ("it is a folder, not a file", false),
            0x1000 => ("it is a named pipe, not a regular file", false),
            0x2000 => ("it is a character device, not a regular file", false),
            0x6000 => ("it is a block device, not a regular file", false),
            0xC000 => ("it is a socket, not a regular file", false),
            _ => ("it is a special file, not a regular file", false),
        };
    }

    private static (string Why, bool Missing)? FallbackProblem(string path)
    {
        if (Directory.Exists(path))
        {
            return ("it is a folder, not a file", false);
        }
        return File.Exists(path) ? null : ("there is no such file", true);
    }

    private static FileRefusedException TooLong(string path, long? length, long maxBytes)
    {
        var most = maxBytes.ToString("N0", CultureInfo.InvariantCulture);
        // A file under /proc tells no length: it ran past the bound while being read.
        return new FileRefusedException(path, length is { } l
            ? $"the file is too long ({l.ToString("N0", CultureInfo.InvariantCulture)} bytes; at most {most} bytes are read)"
            : $"the file is too long (past the {most} bytes that are read at most)");
    }

    /// <summary>The file's type bits (following links); false with the error number when it cannot be looked at; null where the system has no statx.</summary>
    private static bool? Stat(string path, out int mode, out int errno)
    {
        mode = 0;
        errno = 0;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var buffer = new byte[256];
        try
        {
            // statx has one layout on every Linux architecture; the mode sits at byte 28.
            if (statx(-100, path, 0, 1, buffer) != 0)
            {
                errno = Marshal.GetLastPInvokeError();
                return false;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        mode = BitConverter.ToUInt16(buffer, 28);
        return true;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
