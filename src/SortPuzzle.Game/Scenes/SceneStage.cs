using System.Numerics;
using SortPuzzle.Services;

namespace SortPuzzle.Scenes;

/// <summary>What the stage services hold for the stage a scene's parameters name: its layout, its contents without shuffling, its padding and camera.</summary>
internal readonly record struct SceneStage(int[][] Containers, int[][] Pieces, Vector3 Padding, int CameraId)
{
    public static SceneStage Read(int contentId, int containerLayoutId)
    {
        var containers = ContainerService.I.GetLayout(containerLayoutId)
            ?? throw new StageSetupException($"layout {containerLayoutId} has no rows in the container layout table");
        var pieces = StageContentService.I.GetStageContents(contentId, false, 0);
        var setting = ContainerService.I.GetSetting(containerLayoutId)
            ?? throw new StageSetupException($"layout {containerLayoutId} has no row in the layout settings table");
        return new SceneStage(containers, pieces, new Vector3(setting.PaddingX, setting.PaddingY, setting.PaddingZ), setting.CameraId);
    }
}
