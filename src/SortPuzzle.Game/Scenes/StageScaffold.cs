using System.Numerics;
using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// What both playable scenes are built on: the game manager (kept across reloads), the main camera with its view-model, the stage roots for
/// containers and pieces, the templates and factories of the settings, and the input area over the stage.
/// </summary>
internal readonly record struct StageScaffold(CameraVM CameraVM, Transform ContainerRoot, Transform PieceRoot)
{
    public static StageScaffold Build(SceneSettingsBase settings, string settingsPath)
    {
        new GameObject(nameof(QVGameManager)).AddComponent<QVGameManager>();
        var camera = BuildCamera(out var cameraVm);
        // The first frame after a load is drawn before the entry starts; the scene's own colour keeps it from flashing.
        camera.BackgroundColor = settings.Parameter.BackgroundColor;
        var stage = new GameObject("Stage");
        var containerRoot = new GameObject("Containers", stage.Transform).Transform;
        var pieceRoot = new GameObject("Pieces", stage.Transform).Transform;
        SceneTemplateBuilder.Build(settings, source: settingsPath);
        OverlayBuilder.BuildInputArea(camera);
        return new StageScaffold(cameraVm, containerRoot, pieceRoot);
    }

    private static Camera BuildCamera(out CameraVM cameraVm)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, -10f);
        // The camera tables frame each stage for a 9:16 portrait phone; narrower windows show more height rather than cropping the sides.
        var camera = go.AddComponent<Camera>(c => c.MinimumAspect = 9f / 16f);
        cameraVm = go.AddComponent<CameraVM>(vm => vm.Camera = camera);
        var vm = cameraVm;
        go.AddComponent<StageFramer>(f => f.SetUp(camera, vm));
        return camera;
    }
}
