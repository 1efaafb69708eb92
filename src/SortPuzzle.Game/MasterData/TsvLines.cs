namespace SortPuzzle.MasterData;

/// <summary>
/// Splits a table text into its data lines, each with its 1-based line number in the original text so
/// that errors can point at it. Spaces and line feeds at the very start and end of the text go; any run
/// of carriage returns and line feeds ends one line (a CR LF pair counts as one line end when numbering);
/// lines that hold only white space carry no data and are skipped. At most <c>maxLines</c> + 1 data lines
/// are split, so a caller can refuse a text with too many without holding all of them.
/// </summary>
internal static class TsvLines
{
    public static List<(int Line, string Text)> Split(string tsv, int maxLines = int.MaxValue)
    {
        var lines = new List<(int Line, string Text)>();
        var start = 0;
        var end = tsv.Length;
        var line = 1;
        while (start < end && (tsv[start] == ' ' || tsv[start] == '\n'))
        {
            if (tsv[start] == '\n')
            {
                line++;
            }
            start++;
        }
        while (end > start && (tsv[end - 1] == ' ' || tsv[end - 1] == '\n'))
        {
            end--;
        }

        var lineStart = start;
        var i = start;
        while (i <= end)
        {
            if (i < end && tsv[i] != '\r' && tsv[i] != '\n')
            {
                i++;
                continue;
            }
            Keep(lines, line, tsv[lineStart..i]);
            if (lines.Count > maxLines)
            {
                break;
            }
            while (i < end && (tsv[i] == '\r' || tsv[i] == '\n'))
            {
                var crlf = tsv[i] == '\r' && i + 1 < end && tsv[i + 1] == '\n';
                i += crlf ? 2 : 1;
                line++;
            }
            lineStart = i;
            if (i == end)
            {
                break;
            }
        }
        return lines;
    }

    private static void Keep(List<(int Line, string Text)> lines, int line, string text)
    {
        if (!string.IsNullOrWhiteSpace(text))
        {
            lines.Add((line, text));
        }
    }
}
