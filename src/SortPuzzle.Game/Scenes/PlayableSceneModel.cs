using QV.MVVM;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Scenes;

/// <summary>The single-pick scene's model: the rules model of the stage the scene's parameters name.</summary>
public sealed class PlayableSceneModel : Model
{
    public PlayableSceneModel(int contentId, int containerLayoutId)
    {
        var stage = SceneStage.Read(contentId, containerLayoutId);
        SortPuzzle = new SortPuzzleModel(stage.Containers, stage.Padding, stage.Pieces, 1, stage.CameraId, false, false, null);
    }

    public SortPuzzleModel SortPuzzle { get; }
}
