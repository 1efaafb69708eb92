/*
 * Puts a special file or a dangling link where the end card's icon belongs, names it in the scene
 * settings, then checks the one problem that loading those settings reports. xUnit builds a new
 * instance of the class for each case, so each works on its own stage folder.
 */
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>An end card's icon that is no regular file is named by what it is, once, without the folder's path.</summary>
public sealed class EndCardIconTests : IDisposable
{
    private readonly StageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [LinuxTheory]
    [InlineData("pipe", "\"icon.png\" cannot be read: it is a named pipe, not a regular file")]
    [InlineData("device", "\"icon.png\" cannot be read: it is a character device, not a regular file")]
    [InlineData("loop", "\"icon.png\" cannot be read: its symbolic links lead in a loop")]
    [InlineData("dangling", "\"icon.png\" is not in the stage's folder")]
    public async Task A_special_file_in_the_icons_place_is_refused_by_what_it_is(string kind, string message)
    {
        var icon = _folder.File("icon.png");
        if (kind == "dangling")
        {
            File.CreateSymbolicLink(icon, _folder.File("gone.png"));
        }
        else
        {
            SpecialFiles.Make(kind, icon);
        }
        _folder.Replace("scene.json", "\"refusedMoveShake\": true", "\"refusedMoveShake\": true, \"endCard\": { \"title\": \"Sort\", \"icon\": \"icon.png\" }");

        // Opening a pipe that has no writer blocks, hence the guard around the load. The exception
        // is recorded inside it and comes back as a value.
        var error = await SpecialFiles.Guarded(() => Record.Exception(() => SceneSettingsFile.Load(_folder.File("scene.json"))));

        // Comparing the whole message also proves that no folder path is in it.
        var problem = Assert.Single(Assert.IsType<SceneSettingsException>(error).Problems);
        Assert.Equal(("$.creative.endCard.icon", message), (problem.Path, problem.Message));
    }
}
