namespace SortPuzzle.Scenes;

/// <summary>
/// A settings file that cannot be read or holds faults; the message names the file and each fault's place, the
/// first <see cref="MaxListed"/> of them, then how many more there are ("and N more").
/// </summary>
public sealed class SceneSettingsException : Exception
{
    /// <summary>The most faults one message lists.</summary>
    public const int MaxListed = 20;

    /// <param name="more">Faults found beyond <paramref name="problems"/>, which are only counted.</param>
    public SceneSettingsException(string source, IReadOnlyList<SceneSettingsProblem> problems, Exception? inner = null, int more = 0)
        : base(Describe(source, problems, more), inner)
    {
        Source = source;
        Problems = problems;
        More = more;
    }

    public SceneSettingsException(string source, string message, Exception? inner = null)
        : base($"{source}: {message}", inner)
    {
        Source = source;
        Problems = [];
    }

    public new string Source { get; }

    /// <summary>The faults located and listed, in the order they were found.</summary>
    public IReadOnlyList<SceneSettingsProblem> Problems { get; }

    /// <summary>How many faults were found past the listed ones.</summary>
    public int More { get; }

    private static string Describe(string source, IReadOnlyList<SceneSettingsProblem> problems, int more)
    {
        var lines = problems.Select(p => p.Describe(source));
        return string.Join(Environment.NewLine, more > 0 ? lines.Append(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"and {more} more")) : lines);
    }
}
