using System.CommandLine;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>The options that choose another content or layout of a stage folder, shared by playing and the tools.</summary>
internal static class StageOptions
{
    public static Option<int?> Content() => new("--content") { Description = "Play this content id instead of the one scene.json names", CustomParser = r => OptionValues.WholeNumber(r) };

    public static Option<int?> Layout() => new("--layout") { Description = "Play this container layout id instead of the one scene.json names", CustomParser = r => OptionValues.WholeNumber(r) };

    /// <summary>The choice, or null with the reason it cannot be used.</summary>
    public static StageChoice? Read(int? content, int? layout, out string? error)
    {
        error = content is < 1 ? $"--content takes a content id from 1 ({content} given)"
            : layout is < 1 ? $"--layout takes a layout id from 1 ({layout} given)"
            : null;
        return error is null ? new StageChoice(content, layout) : null;
    }

    /// <summary>Why the stage folder a command line names cannot be played, or null; <paramref name="what"/> leads the message.</summary>
    public static string? FolderProblem(string what, string path)
    {
        var shown = $"{what} \"{OptionValues.Shown(path)}\"";
        return BoundedFile.Problem(path) switch
        {
            null => $"{shown} is a file, not a folder",
            { Missing: true } => $"{shown} does not exist",
            { Why: "it is a folder, not a file" } => null,
            { Why: var why } => $"{shown}: {why.Replace("not a regular file", "not a folder", StringComparison.Ordinal)}",
        };
    }
}
