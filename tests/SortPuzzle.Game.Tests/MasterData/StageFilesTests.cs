/*
 * Checks that a folder, a named pipe or a gap in place of a stage file gives an error that names
 * the path and the reason. Each case starts from the fixture's folder, replaces one file and loads
 * the tables and then the scene settings under a time limit.
 */
using System.Runtime.InteropServices;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.MasterData;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.MasterData;

/// <summary>A stage file that is not a regular file is refused by name before it is opened, so nothing waits on it.</summary>
public sealed class StageFilesTests : IDisposable
{
    private readonly StageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("camera.tsv", "folder", "cannot be read: it is a folder, not a file")]
    [InlineData("param.tsv", "pipe", "cannot be read: it is a named pipe, not a regular file")]
    [InlineData("scene.json", "folder", "cannot be read: it is a folder, not a file")]
    [InlineData("scene.json", "pipe", "cannot be read: it is a named pipe, not a regular file")]
    [InlineData("stage_content.tsv", "missing", "cannot be read: there is no such file")]
    public async Task A_stage_file_that_is_no_regular_file_is_named_and_never_opened(string name, string kind, string expected)
    {
        if (kind == "pipe" && !OperatingSystem.IsLinux())
        {
            return;
        }
        var path = _folder.File(name);
        // The fixture's file has to go before a folder or pipe can take its name; for "missing"
        // this is the whole setup.
        File.Delete(path);
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                Assert.Equal(0, mkfifo(path, 0x1B6));
                break;
        }

        // Opening a pipe that has no writer blocks, so the load runs on a task of its own and the
        // ten-second limit below turns a hang into a failure.
        var read = Task.Run(() => Record.Exception(() =>
        {
            _ = StageTableSet.Load(_folder.Path);
            SceneSettingsFile.Load(_folder.File("scene.json"));
        }));

        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var error = Assert.IsAssignableFrom<Exception>(await read);
        Assert.Equal($"{path}: {expected}", error.Message);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
