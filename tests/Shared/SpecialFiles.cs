using System.Runtime.InteropServices;

namespace SortPuzzle.Tests.Shared;

/// <summary>Puts something that is not a plain small file where a program expects one (Linux only).</summary>
internal static class SpecialFiles
{
    /// <summary>
    /// Makes <paramref name="kind"/> at <paramref name="path"/>: "pipe" (a named pipe, which blocks whoever opens
    /// it), "device" (a link to /dev/zero, which never ends), "sparse" (a 3 GiB file with no data on disk) or
    /// "folder".
    /// </summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "pipe":
                Assert.Equal(0, mkfifo(path, 0x1B6));
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "sparse":
                using (var stream = File.Create(path))
                {
                    stream.SetLength(3L << 30);
                }
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                throw new ArgumentException($"no such kind of file: {kind}", nameof(kind));
        }
    }

    /// <summary>Runs <paramref name="read"/> on the thread pool and fails, rather than hangs, when it does not end; not a measure of time.</summary>
    public static async Task<T> Guarded<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.Same(task, await Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(30))));
        return await task;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
