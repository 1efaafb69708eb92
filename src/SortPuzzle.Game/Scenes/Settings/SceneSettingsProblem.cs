namespace SortPuzzle.Scenes;

/// <summary>One fault of a settings file: where it is (1-based line and column, and the JSON path) and what is wrong.</summary>
public sealed record SceneSettingsProblem(string Path, int Line, int Column, string Message)
{
    public string Describe(string source) => $"{source} line {Line}, column {Column} ({Path}): {Message}";
}
