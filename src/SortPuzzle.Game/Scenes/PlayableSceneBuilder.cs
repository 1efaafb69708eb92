using SortPuzzle.Engine;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the single-pick playable from a stage folder (its five tables and its <c>scene.json</c>): the
/// camera, the stage roots, the templates and factories, the input area, the puzzle view-model, the
/// entry, its sounds and the recording cursor. Everything is read and checked before the first object is made, so
/// bad data ends the load with a message naming the file and the record or cell at fault.
/// </summary>
public static class PlayableSceneBuilder
{
    public const string SinglePick = "single";

    /// <summary>The shipped single-pick stage folder.</summary>
    public static string DefaultFolder => Path.Combine(Resources.DefaultRoot, "scenes", "single-pick");

    /// <summary>Reads and checks the stage folder without building anything, so a host can refuse a bad stage early.</summary>
    public static void Check(string folder, StageChoice? choice = null) => Read(folder, choice);

    /// <param name="onEntry">Called with the entry before it starts, so a host can watch its model.</param>
    /// <param name="choice">The content and layout to play instead of the ones the settings name.</param>
    public static void Build(string folder, Action<PlayableSceneVM>? onEntry = null, StageChoice? choice = null)
    {
        var (tables, settings, settingsPath) = Read(folder, choice);
        var parameter = (choice ?? StageChoice.None).Apply(settings.Parameter);

        var scaffold = StageScaffold.Build(settings, settingsPath);
        var puzzle = new GameObject("SortPuzzle").AddComponent<SortPuzzleVM>(vm => vm.SetUp(scaffold.PieceRoot, scaffold.ContainerRoot, scaffold.CameraVM, settings.Mover));
        var entry = new GameObject("PlayableScene").AddComponent<PlayableSceneVM>(vm => vm.SetUp(puzzle, tables, parameter));
        if (settings.Creative is { } creative)
        {
            entry.SetCreative(CreativeOverlayBuilder.Build(creative, settings, folder));
        }
        onEntry?.Invoke(entry);
        // After the host's hook, so that a host watching the sounds hears the first ones too.
        var sounds = SoundBuilder.Build(settings.Sounds);
        sounds.AttachCelebration(entry.Creative?.Celebration);
        entry.ModelBuilt += model => sounds.Attach(model.SortPuzzle, puzzle);
        OverlayBuilder.BuildCursor(settings.Cursor);
    }

    private static (StageTableSet Tables, SceneSettings Settings, string SettingsPath) Read(string folder, StageChoice? choice)
    {
        var tables = StageTableSet.Load(folder);
        var settingsPath = Path.Combine(folder, SceneSettingsFile.FileName);
        var settings = SceneSettingsFile.Load(settingsPath);
        StageCheck.Validate(tables, settings, settingsPath, choice);
        return (tables, settings, settingsPath);
    }
}
