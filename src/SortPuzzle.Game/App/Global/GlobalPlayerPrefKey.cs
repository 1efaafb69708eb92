namespace SortPuzzle.App;

public static class GlobalPlayerPrefKey
{
    /// <summary>The settings key of the stage number.</summary>
    public const string CurrentStageNum = "Ingame";
}
