using SortPuzzle.MasterData;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Scenes;

/// <summary>The rules model a stage folder starts with, read and checked exactly as the scene builders do, without building the scene.</summary>
public static class SceneRules
{
    /// <returns>The rules model and the content and layout it was built from.</returns>
    public static (SortPuzzleModelBase Puzzle, ParameterData Parameter) Load(string folder, bool multiPick, StageChoice? choice = null)
    {
        var tables = StageTableSet.Load(folder);
        var settingsPath = Path.Combine(folder, SceneSettingsFile.FileName);
        SceneSettingsBase settings = multiPick ? SceneSettingsFile.LoadMultiPick(settingsPath) : SceneSettingsFile.Load(settingsPath);
        StageCheck.Validate(tables, settings, settingsPath, choice);
        var parameter = (choice ?? StageChoice.None).Apply(settings.Parameter);
        SortPuzzleModelBase puzzle = multiPick
            ? new MultiPickPlayableSceneModel(parameter.ContentId, parameter.ContainerLayoutId).SortPuzzle
            : new PlayableSceneModel(parameter.ContentId, parameter.ContainerLayoutId).SortPuzzle;
        return (puzzle, parameter);
    }
}
