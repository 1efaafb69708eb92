using SortPuzzle.Util;

namespace SortPuzzle.MasterData;

/// <summary>Builds the located errors of a table load; each keeps the kind and, as inner exception, the original failure.</summary>
internal static class MasterDataErrors
{
    public static Exception AtCell(string source, int line, TsvCellException cell)
    {
        var shown = cell.Text is null ? "missing" : $"\"{ShownText.Excerpt(cell.Text)}\"";
        // Columns count from 1, as lines do and as editors show them.
        var message = $"{source} line {line}, column {cell.Column + 1} ({shown}): {cell.Problem}";
        return OfKind(cell.InnerException!, message);
    }

    public static Exception AtLine(string source, int line, Exception original) =>
        OfKind(original, $"{source} line {line}: {original.Message}");

    public static FormatException TooManyRows(string source, int line, int max) =>
        new($"{source} line {line}: the table holds more than {max:N0} rows; a stage folder's tables hold at most {max:N0} each (split the stages over more folders)");

    public static FormatException Empty(string source) => new($"{source} holds no rows; a table needs at least one record");

    private static Exception OfKind(Exception original, string message) => original switch
    {
        OverflowException => new OverflowException(message, original),
        IndexOutOfRangeException => new IndexOutOfRangeException(message, original),
        _ => new FormatException(message, original),
    };
}
