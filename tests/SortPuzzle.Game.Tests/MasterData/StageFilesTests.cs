/*
 * Puts a folder, an over-long file, a pipe, a device or nothing at all in the place of one stage
 * file and compares the whole error text that loading then gives. Both theories hand their rows to
 * Refused, which works in the test's own StageFolder, so the swapped file is gone with it on
 * Dispose. Pipes and devices have a theory of their own because they are marked to run on Linux.
 */
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.MasterData;
using SortPuzzle.Scenes;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Game.Tests.MasterData;

/// <summary>A stage file that is not a regular file, or is too long, is refused by name before it is read, so nothing waits on it or fills memory.</summary>
public sealed class StageFilesTests : IDisposable
{
    private readonly StageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("camera.tsv", "folder", "cannot be read: it is a folder, not a file")]
    [InlineData("scene.json", "folder", "cannot be read: it is a folder, not a file")]
    [InlineData("stage_content.tsv", "missing", "cannot be read: there is no such file")]
    [InlineData("container_layout.tsv", "sparse", "cannot be read: the file is too long (3,221,225,472 bytes; at most 4,194,304 bytes are read)")]
    [InlineData("container_layout_setting.tsv", "sparse", "cannot be read: the file is too long (3,221,225,472 bytes; at most 4,194,304 bytes are read)")]
    [InlineData("scene.json", "sparse", "cannot be read: the file is too long (3,221,225,472 bytes; at most 4,194,304 bytes are read)")]
    public Task A_stage_file_that_is_no_regular_file_is_named_and_never_opened(string name, string kind, string expected) =>
        Refused(name, kind, expected);

    [LinuxTheory]
    [InlineData("param.tsv", "pipe", "cannot be read: it is a named pipe, not a regular file")]
    [InlineData("scene.json", "pipe", "cannot be read: it is a named pipe, not a regular file")]
    [InlineData("camera.tsv", "device", "cannot be read: it is a character device, not a regular file")]
    public Task A_stage_file_that_is_a_pipe_or_a_device_is_named_and_never_opened(string name, string kind, string expected) =>
        Refused(name, kind, expected);

    private async Task Refused(string name, string kind, string expected)
    {
        var path = _folder.File(name);
        // The path must be free before a special file can be made on it; for "missing" this
        // deletion is the whole setup.
        File.Delete(path);
        if (kind != "missing")
        {
            SpecialFiles.Make(kind, path);
        }

        var error = Assert.IsAssignableFrom<Exception>(await SpecialFiles.Guarded(() => Record.Exception(() =>
        {
            // The tables load before the settings, so a scene.json row gets its expected error
            // only when every table loads cleanly first.
            _ = StageTableSet.Load(_folder.Path);
            SceneSettingsFile.Load(_folder.File("scene.json"));
        })));
        Assert.Equal($"{path}: {expected}", error.Message);
    }
}
