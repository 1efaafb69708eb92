using QV.MVVM;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Scenes;

/// <summary>The multi-pick scene's model: the rules model of the stage the scene's parameters name, with extra-container clear count 4.</summary>
public sealed class MultiPickPlayableSceneModel : Model
{
    public const int ExtraContainerClearCount = 4;

    public MultiPickPlayableSceneModel(int contentId, int containerLayoutId)
    {
        var stage = SceneStage.Read(contentId, containerLayoutId);
        SortPuzzle = new MultiPickSortPuzzleModel(stage.Containers, stage.Padding, ExtraContainerClearCount, stage.Pieces, 1, stage.CameraId,
            false, false, null);
    }

    public MultiPickSortPuzzleModel SortPuzzle { get; }
}
