/*
 * Clears a path, then puts a pipe, link, folder or other odd thing there by name, or leaves it
 * bare. Callers pick from Kinds by index, so its order decides which seed gives which kind, and
 * each name needs its own case in Make.
 */
using System.Runtime.InteropServices;

namespace SortPuzzle.BadInputs;

/// <summary>Puts something other than a small regular file where a file is expected.</summary>
public static class SpecialFile
{
    public static readonly string[] Kinds = ["pipe", "device", "environ", "sparse", "folder", "missing", "empty", "loop"];

    public static void Make(string kind, string path)
    {
        if (File.Exists(path) || Path.Exists(path))
        {
            File.Delete(path);
        }
        switch (kind)
        {
            case "pipe":
                if (mkfifo(path, 0x1B6) != 0)
                {
                    throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                }
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "environ":
                // The link resolves in whichever process opens it, so a reader meets its own
                // environment, not this tool's.
                File.CreateSymbolicLink(path, "/proc/self/environ");
                break;
            case "sparse":
                using (var stream = File.Create(path))
                {
                    // Sets a length of 3 GiB without writing any data; the long literal keeps the
                    // shift from overflowing an int.
                    stream.SetLength(3L << 30);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "missing":
                // The delete above has already done the work.
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "loop":
                File.CreateSymbolicLink(path, path);
                break;
            default:
                throw new ArgumentException($"no such kind: {kind}", nameof(kind));
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
