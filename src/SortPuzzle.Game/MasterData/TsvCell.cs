using System.Globalization;

namespace SortPuzzle.MasterData;

/// <summary>
/// Reads one cell of a table row as the column's type, in the invariant culture. Number cells may have
/// white space around them; text cells are kept as they stand. A failure names the column and the cell's
/// text, and the table load adds the file and line (see <see cref="BaseMasterData{TDTO}"/>).
/// </summary>
public static class TsvCell
{
    public static string Text(string[] row, int column) => CellOf(row, column);

    public static int Int16(string[] row, int column)
    {
        var text = CellOf(row, column);
        try
        {
            return short.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (OverflowException e)
        {
            throw new TsvCellException(column, text, "out of the 16-bit range -32768 to 32767", e);
        }
        catch (FormatException e)
        {
            throw new TsvCellException(column, text, "not a 16-bit integer", e);
        }
    }

    public static int Int32(string[] row, int column)
    {
        var text = CellOf(row, column);
        try
        {
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (OverflowException e)
        {
            throw new TsvCellException(column, text, "out of the 32-bit range -2147483648 to 2147483647", e);
        }
        catch (FormatException e)
        {
            throw new TsvCellException(column, text, "not a 32-bit integer", e);
        }
    }

    public static float Float(string[] row, int column)
    {
        var text = CellOf(row, column);
        float value;
        try
        {
            value = float.Parse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        }
        catch (FormatException e)
        {
            throw new TsvCellException(column, text, "not a number", e);
        }
        if (float.IsFinite(value))
        {
            return value;
        }
        // The parser also takes words such as "NaN" and "Infinity", and turns too large numbers into infinity.
        if (text.Any(char.IsAsciiDigit))
        {
            throw new TsvCellException(column, text, "out of the 32-bit float range", new OverflowException($"{text} does not fit a 32-bit float"));
        }
        throw new TsvCellException(column, text, "not a number", new FormatException($"{text} is not a finite number"));
    }

    private static string CellOf(string[] row, int column)
    {
        try
        {
            return row[column];
        }
        catch (IndexOutOfRangeException e)
        {
            throw new TsvCellException(column, null, $"the row ends after {row.Length} cells", e);
        }
    }
}
