using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the single-pick playable from a stage folder (its five tables and its <c>scene.json</c>): the
/// camera, the stage roots, the templates and factories, the input area, the puzzle view-model, the
/// entry and the recording cursor. Everything is read and checked before the first object is made, so
/// bad data ends the load with a message naming the file and the record or cell at fault.
/// </summary>
public static class PlayableSceneBuilder
{
    public const string SinglePick = "single";

    /// <summary>The shipped single-pick stage folder.</summary>
    public static string DefaultFolder => Path.Combine(Resources.DefaultRoot, "scenes", "single-pick");

    /// <param name="onEntry">Called with the entry before it starts, so a host can watch its model.</param>
    public static void Build(string folder, Action<PlayableSceneVM>? onEntry = null)
    {
        var tables = StageTableSet.Load(folder);
        var settingsPath = Path.Combine(folder, SceneSettingsFile.FileName);
        var settings = SceneSettingsFile.Load(settingsPath);
        StageCheck.Validate(tables, settings, settingsPath);

        var camera = BuildCamera(out var cameraVm);
        var stage = new GameObject("Stage");
        var containerRoot = new GameObject("Containers", stage.Transform).Transform;
        var pieceRoot = new GameObject("Pieces", stage.Transform).Transform;
        SceneTemplateBuilder.Build(settings, source: settingsPath);
        OverlayBuilder.BuildInputArea(camera);

        var puzzle = new GameObject("SortPuzzle").AddComponent<SortPuzzleVM>(vm => vm.SetUp(pieceRoot, containerRoot, cameraVm, settings.Mover));
        var entry = new GameObject("PlayableScene").AddComponent<PlayableSceneVM>(vm => vm.SetUp(puzzle, tables, settings.Parameter));
        onEntry?.Invoke(entry);
        OverlayBuilder.BuildCursor(settings.Cursor);
    }

    private static Camera BuildCamera(out CameraVM cameraVm)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera tables frame each stage for a 9:16 portrait phone; narrower windows show more height rather than cropping the sides.
        var camera = go.AddComponent<Camera>(c => c.MinimumAspect = 9f / 16f);
        cameraVm = go.AddComponent<CameraVM>(vm => vm.Camera = camera);
        return camera;
    }
}
