/*
 * Exercises WholeFolder, which collects a folder's new files in a temporary folder and puts them
 * under the target's name only on Commit. Each test sets up an earlier result with Previous where
 * it needs one, writes frames through folder.Temporary, then commits or lets Dispose run. State is
 * compared after the using block has ended, and it lists the whole parent folder, so a temporary
 * folder left beside the target fails a test just as wrong contents do.
 */
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class WholeFolderTests : IDisposable
{
    private readonly string _parent = Directory.CreateTempSubdirectory("robust-whole-").FullName;

    public void Dispose() => Directory.Delete(_parent, recursive: true);

    private string Target => Path.Combine(_parent, "frames");

    /// <summary>
    /// The rule for which names may be replaced: "frame-00001.png" passes and "notes.txt" does not,
    /// which is what the refusal test relies on.
    /// </summary>
    private static bool Owned(string name) => name.StartsWith("frame-", StringComparison.Ordinal);

    private void Previous(int count)
    {
        Directory.CreateDirectory(Target);
        for (var i = 1; i <= count; i++)
        {
            File.WriteAllText(Path.Combine(Target, $"frame-{i:D5}.png"), "old");
        }
    }

    private static void Write(WholeFolder folder, int count)
    {
        for (var i = 1; i <= count; i++)
        {
            File.WriteAllText(Path.Combine(folder.Temporary, $"frame-{i:D5}.png"), "new");
        }
    }

    /// <summary>Every entry in the parent folder, and under the target, as relative paths with their text.</summary>
    private string[] State() => Directory.GetFileSystemEntries(_parent, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(_parent, p) + (File.Exists(p) ? "=" + File.ReadAllText(p) : "/"))
        .Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    public void A_committed_folder_holds_exactly_the_new_write_and_nothing_is_left_beside_it(int before)
    {
        if (before > 0)
        {
            Previous(before);
        }
        // The trailing slash is deliberate: Path.GetDirectoryName of "x/frames/" is "x/frames",
        // not "x", so the first assertion shows that the temporary folder still lands beside the
        // target and not inside it.
        using (var folder = new WholeFolder(Target + "/", Owned))
        {
            Assert.Equal(_parent, Path.GetDirectoryName(folder.Temporary));
            Write(folder, 60);
            folder.Commit();
        }
        // With 90 earlier frames, numbers 61 to 90 must be gone and the first 60 must read "new",
        // so merging the new files into the old folder would fail here.
        Assert.Equal(["frames/", .. Enumerable.Range(1, 60).Select(i => $"frames/frame-{i:D5}.png=new")], State());
    }

    [Theory]
    [InlineData("abandoned")]
    [InlineData("cancelled")]
    public void A_write_that_is_not_committed_changes_nothing_under_the_name(string ending)
    {
        Previous(3);
        var before = State();
        using var stop = new CancellationTokenSource();
        using (var folder = new WholeFolder(Target, Owned))
        {
            Write(folder, 2);
            if (ending == "cancelled")
            {
                // The token is cancelled before Commit starts, so Commit must throw without having
                // touched the target.
                stop.Cancel();
                Assert.Throws<OperationCanceledException>(() => folder.Commit(stop.Token));
            }
        }
        Assert.Equal(before, State());
    }

    [Fact]
    public void A_folder_holding_other_files_is_refused_and_kept()
    {
        Previous(2);
        File.WriteAllText(Path.Combine(Target, "notes.txt"), "mine");
        var before = State();

        // Problem gives the reason up front as text, while Commit below meets the same obstacle on
        // its own and throws with the file's name in the message.
        Assert.Equal("it holds \"notes.txt\", which this would not write; give a new folder, or one this wrote before", WholeFolder.Problem(Target, Owned));
        using (var folder = new WholeFolder(Target, Owned))
        {
            Write(folder, 1);
            Assert.Contains("notes.txt", Assert.Throws<IOException>(() => folder.Commit()).Message);
        }
        Assert.Equal(before, State());
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("/", "it is the root folder; give a folder inside it")]
    [InlineData("new", null)]
    public void What_is_in_the_way_is_named(string name, string? expected)
    {
        File.WriteAllText(Path.Combine(_parent, "file"), "");
        // A null result means nothing is in the way, as for "new", which does not exist yet.
        Assert.Equal(expected, WholeFolder.Problem(name == "/" ? "/" : Path.Combine(_parent, name), Owned));
    }
}
