using System.Runtime.InteropServices;

namespace SortPuzzle.MasterData;

/// <summary>
/// Reads a stage's files. Anything but a regular file is refused by name before it is opened: reading
/// a named pipe or a device would wait forever, and a folder deserves a better word than "access denied".
/// </summary>
public static class StageFiles
{
    public static string ReadAllText(string path)
    {
        Check(path);
        return Guarded(path, () => File.ReadAllText(path));
    }

    public static byte[] ReadAllBytes(string path)
    {
        Check(path);
        return Guarded(path, () => File.ReadAllBytes(path));
    }

    /// <summary>Throws an <see cref="IOException"/> naming the file unless it is a regular file that exists.</summary>
    public static void Check(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path}: cannot be read: it is a folder, not a file");
        }
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"{path}: cannot be read: there is no such file", path);
        }
        if (KindOf(path) is { } kind)
        {
            throw new IOException($"{path}: cannot be read: it is {kind}, not a regular file");
        }
    }

    private static T Guarded<T>(string path, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"{path}: cannot be read: permission denied", e);
        }
        catch (IOException e) when (e is not FileNotFoundException)
        {
            throw new IOException($"{path}: cannot be read: {e.Message}", e);
        }
    }

    /// <summary>What a non-regular file is, or null for a regular one (or where the system cannot tell).</summary>
    private static string? KindOf(string path)
    {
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
                return null;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        var mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a named pipe",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "a special file",
        };
    }

    [DllImport("libc")]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
