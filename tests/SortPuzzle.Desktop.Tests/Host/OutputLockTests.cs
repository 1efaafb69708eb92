/*
 * Checks OutputLock, which lets one writer at a time work on an output name. TryAcquire returns a
 * lock to dispose, or null with a message when the name is taken. Taking the lock also clears
 * temporaries of earlier runs and creates missing parent folders, and disposing it removes what is
 * no longer needed.
 */
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class OutputLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robust-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_writer_of_a_name_is_refused_until_the_first_ends_and_no_lock_file_stays()
    {
        var output = Path.Combine(_folder, "take.mp4");
        using (var first = OutputLock.TryAcquire(output, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            // The second attempt comes from the same process, so the lock must refuse its own
            // process as well as others.
            Assert.Null(OutputLock.TryAcquire(output, out var busy));
            Assert.StartsWith($"another run is writing \"{output}\" now", busy);
            // Another name beside it is free.
            using var other = OutputLock.TryAcquire(Path.Combine(_folder, "other.mp4"), out _);
            Assert.NotNull(other);
        }
        using (var again = OutputLock.TryAcquire(output, out _))
        {
            Assert.NotNull(again);
        }
        // Neither output was written, so an empty folder proves that the lock files are gone.
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void Holding_the_lock_sweeps_what_ended_runs_left_beside_the_name_and_nothing_else()
    {
        // Temporaries carrying this process's own id must survive the sweep, since they may be in
        // use.
        var own = Environment.ProcessId;
        // Swept names have the form dot, output name, number, then a further suffix. That is why
        // ".take.mp4.notes", with no number, and ".take.mp4.4242", with no suffix, are kept.
        string[] stale = [".take.mp4.4242.video.mp4", ".take.mp4.4242.part", ".take.mp4.17.palette.png"];
        // Beside "a", the temporaries of the outputs "a.5" and "a.5.mp4" belong to other runs.
        string[] kept = ["take.mp4", ".take.mp4.notes", $".take.mp4.{own}.video.mp4", ".other.mp4.4242.part", ".take.mp4.4242",
            ".a.5.4242.partial", ".a.5.mp4.4242.video.mp4"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_folder, name), "");
        }
        // A leftover can also be a folder with files in it, and it has to go with its contents.
        Directory.CreateDirectory(Path.Combine(_folder, ".frames.4242.partial"));
        File.WriteAllText(Path.Combine(_folder, ".frames.4242.partial", "frame-00001.png"), "");

        // The blocks are empty because the sweep happens while the locks are being taken.
        using (OutputLock.TryAcquire(Path.Combine(_folder, "take.mp4"), out _))
        using (OutputLock.TryAcquire(Path.Combine(_folder, "frames"), out _))
        using (OutputLock.TryAcquire(Path.Combine(_folder, "a"), out _))
        {
        }

        // The stale files and the folder are missing from the expected list, and so would be any
        // lock file left behind.
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The lock needs the parent folders before there is an output. If nothing is written,
    /// disposing must remove both "new" and "deeper" again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Missing_folders_on_the_way_are_made_for_the_lock_and_stay_only_with_the_output(bool written)
    {
        var output = Path.Combine(_folder, "new", "deeper", "take.mp4");
        using (var held = OutputLock.TryAcquire(output, out var problem))
        {
            Assert.Null(problem);
            Assert.True(Directory.Exists(Path.GetDirectoryName(output)));
            if (written)
            {
                File.WriteAllText(output, "the take");
            }
        }
        Assert.Equal(written, File.Exists(output));
        Assert.Equal(written, Directory.Exists(Path.Combine(_folder, "new")));
    }
}
