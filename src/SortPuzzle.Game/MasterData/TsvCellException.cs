namespace SortPuzzle.MasterData;

/// <summary>A cell that did not convert; the table load turns it into a located error of the original's kind.</summary>
internal sealed class TsvCellException(int column, string? text, string problem, Exception original)
    : Exception(problem, original)
{
    public int Column { get; } = column;

    /// <summary>The cell's text, or null when the row has no such cell.</summary>
    public string? Text { get; } = text;

    public string Problem { get; } = problem;
}
