/*
 * Checks that AtomicFile.Write replaces a file completely or leaves it untouched. The callback
 * receives a temporary path, writes there and returns whether it succeeded; only then does the
 * target change. After either outcome the folder must hold the target alone.
 */
using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robust-atomic-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The cases are a callback that returns false after writing half, one that claims success with
    /// an empty file, and one that claims success without creating a file.
    /// </summary>
    [Theory]
    [InlineData("refused")]
    [InlineData("empty")]
    [InlineData("gone")]
    public void A_failed_write_throws_naming_the_file_and_leaves_neither_it_nor_a_partial_file(string failure)
    {
        var path = Path.Combine(_folder, "shot.png");
        File.WriteAllText(path, "the earlier picture");

        var error = Assert.Throws<IOException>(() => AtomicFile.Write(path, temporary =>
        {
            switch (failure)
            {
                case "empty":
                    File.WriteAllBytes(temporary, []);
                    return true;
                case "gone":
                    return true;
                default:
                    File.WriteAllText(temporary, "half");
                    return false;
            }
        }));

        Assert.Contains(path, error.Message);
        Assert.Equal("the earlier picture", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_complete_write_replaces_the_file_under_its_name_and_keeps_the_extension_while_writing()
    {
        var path = Path.Combine(_folder, "frame-00001.png");
        File.WriteAllText(path, "old");
        string? seen = null;

        AtomicFile.Write(path, temporary =>
        {
            seen = temporary;
            // The temporary path is only a name when the callback gets it; creating the file is
            // the callback's job.
            Assert.False(File.Exists(temporary));
            File.WriteAllText(temporary, "new");
            return true;
        });

        // The extension is kept so that a writer which picks its format from the file name still
        // picks the right one.
        Assert.Equal(".png", Path.GetExtension(seen));
        Assert.NotEqual(path, seen);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
    }
}
