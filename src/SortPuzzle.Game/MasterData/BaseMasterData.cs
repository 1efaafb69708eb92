using Shared.Database;
using SortPuzzle.Util;

namespace SortPuzzle.MasterData;

/// <summary>
/// A master table: its tab-separated text and the records converted from it, one per data line, in line
/// order. There is no header line, cells are never trimmed or unquoted, and blank lines are skipped.
/// <see cref="Cache"/> converts the text again into new records and replaces <see cref="Values"/> as a
/// whole; the text is split into cells only once.
/// <para>
/// A failed conversion ends the load and leaves <see cref="Values"/> as it was. The error keeps the kind
/// of the failure: <see cref="FormatException"/> for a cell that is not a number of the column's form,
/// <see cref="OverflowException"/> for a number out of the column's range, and
/// <see cref="IndexOutOfRangeException"/> for a row with too few cells. Its message names the table's
/// source, the 1-based line, the 1-based column (as editors count) and the cell's text, for example
/// <c>container_layout.tsv line 3, column 5 ("4a"): not a 16-bit integer</c>, and its inner exception is
/// the original failure. A table without any data line, or with more than <see cref="MaxRows"/>, fails with a
/// <see cref="FormatException"/>.
/// </para>
/// </summary>
public abstract class BaseMasterData<TDTO> where TDTO : MasterVO
{
    /// <summary>
    /// The most data lines a table may hold: some three hundred stages of thirty containers in one folder. A
    /// stage plays one content and one layout, and every load (every restart) converts the whole table, which
    /// at this size still takes a few hundredths of a second.
    /// </summary>
    public const int MaxRows = 10_000;

    /// <summary>The converted records, kept with the table as authored.</summary>
    public List<TDTO> Values = new();

    private string? _rowsText;
    private List<(int Line, string[] Cells)>? _rows;

    protected BaseMasterData(string sourceName)
    {
        SourceName = sourceName;
    }

    /// <summary>Where the text came from (the file path when loaded from a file); errors name it.</summary>
    public string SourceName { get; }

    /// <summary>The table text; a table class that is given none has none.</summary>
    protected virtual string? _importTsv => null;

    public void Cache() => Values = Tsv2Dto(_importTsv);

    protected List<TDTO> Tsv2Dto(string? tsv) => Parse(tsv, CreateDTO);

    protected abstract TDTO CreateDTO(string[] row);

    protected virtual List<T> Parse<T>(string? tsv, Func<string[], T> callback)
    {
        var rows = Rows(tsv ?? string.Empty);
        if (rows.Count == 0)
        {
            throw MasterDataErrors.Empty(SourceName);
        }
        var result = new List<T>(rows.Count);
        foreach (var (line, cells) in rows)
        {
            try
            {
                result.Add(callback(cells));
            }
            catch (TsvCellException e)
            {
                throw MasterDataErrors.AtCell(SourceName, line, e);
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                throw MasterDataErrors.AtLine(SourceName, line, e);
            }
        }
        return result;
    }

    /// <summary>The 1-based line of the record at <paramref name="index"/> of <see cref="Values"/>, or null when its text is not known.</summary>
    public int? LineOf(int index) =>
        _rows is { } rows && rows.Count == Values.Count && index >= 0 && index < rows.Count ? rows[index].Line : null;

    /// <summary>
    /// Where a cell of the record at <paramref name="index"/> stands, as located errors name it
    /// (<c>file line L, column C ("text")</c>, columns from 1); the file alone when its text is not known.
    /// </summary>
    public string CellAt(int index, int column)
    {
        if (LineOf(index) is not { } line)
        {
            return SourceName;
        }
        var cells = _rows![index].Cells;
        var shown = column >= 1 && column <= cells.Length ? $"\"{ShownText.Excerpt(cells[column - 1])}\"" : "missing";
        return $"{SourceName} line {line}, column {column} ({shown})";
    }

    /// <summary>Reads a table file and converts it once, as saving the table in an editor does.</summary>
    protected static TTable LoadFile<TTable>(string path, Func<string, string, TTable> create) where TTable : BaseMasterData<TDTO>
    {
        var table = create(StageFiles.ReadAllText(path), path);
        table.Cache();
        return table;
    }

    /// <summary>The text's data lines split into cells, once per text: converting the same text again starts from these rows.</summary>
    private List<(int Line, string[] Cells)> Rows(string text)
    {
        if (_rows is not null && ReferenceEquals(text, _rowsText))
        {
            return _rows;
        }
        var lines = TsvLines.Split(text, MaxRows);
        if (lines.Count > MaxRows)
        {
            throw MasterDataErrors.TooManyRows(SourceName, lines[^1].Line, MaxRows);
        }
        var rows = new List<(int Line, string[] Cells)>(lines.Count);
        foreach (var (line, content) in lines)
        {
            rows.Add((line, Split(content, '\t')));
        }
        _rowsText = text;
        _rows = rows;
        return rows;
    }

    /// <summary>k separators give k + 1 pieces; empty pieces are kept.</summary>
    private static string[] Split(string input, char separator)
    {
        var count = 1;
        foreach (var c in input)
        {
            if (c == separator)
            {
                count++;
            }
        }
        var pieces = new string[count];
        var cut = 0;
        var n = 0;
        for (var i = 0; i < input.Length; i++)
        {
            if (input[i] == separator)
            {
                pieces[n++] = input[cut..i];
                cut = i + 1;
            }
        }
        pieces[n] = input[cut..];
        return pieces;
    }
}
