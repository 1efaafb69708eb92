using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>A plan that cannot be read or holds faults; the message names the file and every fault's line, column and JSON path.</summary>
internal sealed class PlanException : Exception
{
    public PlanException(string source, IReadOnlyList<SceneSettingsProblem> problems)
        : base(string.Join(Environment.NewLine, problems.Select(p => p.Describe(source))))
    {
        Problems = problems;
    }

    public PlanException(string message, Exception? inner = null)
        : base(message, inner)
    {
        Problems = [];
    }

    public IReadOnlyList<SceneSettingsProblem> Problems { get; }
}
