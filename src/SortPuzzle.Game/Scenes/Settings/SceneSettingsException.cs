namespace SortPuzzle.Scenes;

/// <summary>A settings file that cannot be read or holds faults; the message names the file and every fault's place.</summary>
public sealed class SceneSettingsException : Exception
{
    public SceneSettingsException(string source, IReadOnlyList<SceneSettingsProblem> problems, Exception? inner = null)
        : base(string.Join(Environment.NewLine, problems.Select(p => p.Describe(source))), inner)
    {
        Source = source;
        Problems = problems;
    }

    public SceneSettingsException(string source, string message, Exception? inner = null)
        : base($"{source}: {message}", inner)
    {
        Source = source;
        Problems = [];
    }

    public new string Source { get; }

    public IReadOnlyList<SceneSettingsProblem> Problems { get; }
}
