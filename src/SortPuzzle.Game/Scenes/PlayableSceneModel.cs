using System.Numerics;
using QV.MVVM;
using SortPuzzle.Puzzle;
using SortPuzzle.Services;

namespace SortPuzzle.Scenes;

/// <summary>The single-pick scene's model: the rules model of the stage the scene's parameters name.</summary>
public sealed class PlayableSceneModel : Model
{
    public PlayableSceneModel(int contentId, int containerLayoutId)
    {
        var containers = ContainerService.I.GetLayout(containerLayoutId)
            ?? throw new StageSetupException($"layout {containerLayoutId} has no rows in the container layout table");
        var pieces = StageContentService.I.GetStageContents(contentId, false, 0);
        var setting = ContainerService.I.GetSetting(containerLayoutId)
            ?? throw new StageSetupException($"layout {containerLayoutId} has no row in the layout settings table");
        SortPuzzle = new SortPuzzleModel(containers, new Vector3(setting.PaddingX, setting.PaddingY, setting.PaddingZ), pieces,
            1, setting.CameraId, false, false, null);
    }

    public SortPuzzleModel SortPuzzle { get; }
}
