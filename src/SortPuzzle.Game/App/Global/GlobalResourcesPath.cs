namespace SortPuzzle.App;

/// <summary>The built-in resource folders of sound effects and music.</summary>
public static class GlobalResourcesPath
{
    public const string SE = "SE";

    public const string BGM = "BGM";
}
