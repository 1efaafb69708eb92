/*
 * Checks BoundedFile against ordinary files and against paths that could hang a reader or make it
 * allocate without limit. Make turns a kind's name into a path, and the refusal test compares the
 * exception's message, reason and missing flag while measuring how much the read allocated. The
 * permission test runs its look through WithoutFileOverride, which drops two capabilities on a
 * separate thread, because root would otherwise get past the locked folder.
 */
using System.Runtime.InteropServices;
using SortPuzzle.Engine;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Engine.Tests.Storage;

/// <summary>Only regular files within the bound are read; anything else is refused by name, before it could block or fill memory.</summary>
public sealed class BoundedFileTests : IDisposable
{
    private const long Bound = 100;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [LinuxTheory]
    [InlineData("missing", "there is no such file", true)]
    [InlineData("under-a-file", "there is no such file", true)]
    [InlineData("folder", "it is a folder, not a file", false)]
    [InlineData("pipe", "it is a named pipe, not a regular file", false)]
    [InlineData("device", "it is a character device, not a regular file", false)]
    [InlineData("link-to-device", "it is a character device, not a regular file", false)]
    [InlineData("link-loop", "its symbolic links lead in a loop", false)]
    [InlineData("sparse", "the file is too long (3,221,225,472 bytes; at most 100 bytes are read)", false)]
    [InlineData("long", "the file is too long (101 bytes; at most 100 bytes are read)", false)]
    [InlineData("proc", "the file is too long (past the 100 bytes that are read at most)", false)]
    public async Task Anything_but_a_regular_file_within_the_bound_is_refused_with_the_reason(string kind, string why, bool missing)
    {
        var path = Make(kind);

        // The allocation counter belongs to the current thread, so both readings and the read
        // itself stay inside one delegate.
        var (failure, allocated) = await SpecialFiles.Guarded(() =>
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var error = Record.Exception(() => BoundedFile.ReadAllBytes(path, Bound));
            return (error, Allocated: GC.GetAllocatedBytesForCurrentThread() - before);
        });
        var error = Assert.IsType<FileRefusedException>(failure);
        Assert.Equal(($"{path}: cannot be read: {why}", why, missing), (error.Message, error.Why, error.Missing));
        // 64 << 10 is 65,536 bytes: room for the exception and its text, but far below the sparse
        // file's 3 GiB, so a buffer sized from the file's length would fail here.
        Assert.InRange(allocated, 0, 64 << 10);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(100)]
    public void A_regular_file_up_to_the_bound_reads_whole(int length)
    {
        // The pattern wraps at 256 (36 gives 252, 37 gives 3) and repeats no value within 100
        // bytes, so misplaced bytes show up.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        var path = _folder.File("data");
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, Bound));
        Assert.Null(BoundedFile.Problem(path));
    }

    [LinuxFact]
    public void A_file_under_proc_that_says_it_is_empty_reads_to_its_end()
    {
        // The reported length of 0 is the premise: a reader that trusted it would return nothing.
        Assert.Equal(0, new FileInfo("/proc/self/cmdline").Length);

        Assert.NotEmpty(BoundedFile.ReadAllBytes("/proc/self/cmdline", 1 << 20));
    }

    [LinuxFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_folder_that_cannot_be_searched_says_permission_denied_not_no_such_file()
    {
        var locked = _folder.File("locked");
        Directory.CreateDirectory(locked);
        var path = _folder.Write("locked/param.tsv", "x\t1");
        // Without execute permission on the folder nothing below it can be looked up, although the
        // file exists.
        File.SetUnixFileMode(locked, UnixFileMode.None);
        try
        {
            var problem = WithoutFileOverride(() => BoundedFile.Problem(path));

            Assert.Equal(("permission denied", false), problem);
        }
        finally
        {
            // The folder's content cannot be deleted while it is locked, so the mode goes back
            // even when the assertion fails; otherwise Dispose would throw.
            File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    private string Make(string kind)
    {
        var path = _folder.File(kind);
        switch (kind)
        {
            case "missing":
                break;
            case "under-a-file":
                // A plain file stands where a folder is needed, so the lookup fails on the parent
                // and not on the last name.
                path = Path.Combine(_folder.Write("plain", "x"), "inside.json");
                break;
            case "folder" or "pipe" or "sparse":
                SpecialFiles.Make(kind, path);
                break;
            case "device":
                path = "/dev/zero";
                break;
            case "link-to-device":
                SpecialFiles.Make("device", path);
                break;
            case "link-loop":
                // The link points at itself, so resolving it never reaches a file.
                File.CreateSymbolicLink(path, path);
                break;
            case "long":
                File.WriteAllBytes(path, new byte[Bound + 1]);
                break;
            case "proc":
                // Says it is empty, yet holds the test host's whole command line, paths and all.
                path = "/proc/self/cmdline";
                break;
        }
        return path;
    }

    /// <summary>
    /// Runs <paramref name="look"/> on a thread of its own without the power to pass file permissions, which
    /// root has; capabilities belong to a thread on Linux, so the rest of the process keeps them.
    /// </summary>
    private static T WithoutFileOverride<T>(Func<T> look)
    {
        T result = default!;
        Exception? failure = null;
        // An exception leaving a thread would end the test process, so it is kept in failure and
        // checked by the caller after Join. That check also stops a default result from being
        // returned.
        var thread = new Thread(() =>
        {
            try
            {
                // Pid stays 0, which names the calling thread. The capability sets are split over
                // two elements, with bits 1 and 2 in the first.
                var header = new CapHeader { Version = 0x20080522 };
                var data = new CapData[2];
                // Reading the current sets first lets capset hand back everything but the two
                // cleared bits unchanged.
                Assert.Equal(0, capget(ref header, data));
                // CAP_DAC_OVERRIDE (1) and CAP_DAC_READ_SEARCH (2) out of the effective set.
                data[0].Effective &= ~0b110u;
                Assert.Equal(0, capset(ref header, data));
                result = look();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
        return result;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapHeader
    {
        public uint Version;
        public int Pid;
    }

    /// <summary>
    /// Passed to libc by layout: three 32-bit sets in this order. If the fields were reordered, the
    /// mask would clear bits of another set.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CapData
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int capget(ref CapHeader header, [In, Out] CapData[] data);

    [DllImport("libc", SetLastError = true)]
    private static extern int capset(ref CapHeader header, [In] CapData[] data);
}
