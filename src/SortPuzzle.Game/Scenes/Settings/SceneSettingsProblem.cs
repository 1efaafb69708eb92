using SortPuzzle.Util;

namespace SortPuzzle.Scenes;

/// <summary>One fault of a settings file: where it is (1-based line and column, and the JSON path) and what is wrong.</summary>
public sealed record SceneSettingsProblem(string Path, int Line, int Column, string Message)
{
    /// <summary>
    /// Text from the file is shown escaped, so control characters in a key cannot steer a terminal, and each
    /// quoted text and name is cut to <see cref="ShownText.MaxQuoted"/> characters.
    /// </summary>
    public string Describe(string source) =>
        $"{source} line {Line}, column {Column} ({ShownText.Of(ShownText.CutPathNames(Path))}): {ShownText.Of(ShownText.CutQuotes(Message))}";
}
