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
        var text = NumberCell(row, column, "not a 16-bit integer");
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
        var text = NumberCell(row, column, "not a 32-bit integer");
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
        var text = NumberCell(row, column, "not a number");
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

    /// <summary>A float that must be above 0, such as a view's size; 0 or less would leave nothing to see.</summary>
    public static float PositiveFloat(string[] row, int column)
    {
        var value = Float(row, column);
        if (!(value > 0f))
        {
            var text = row[column];
            throw new TsvCellException(column, text, "must be greater than 0", new FormatException($"{text} is not above 0"));
        }
        return value;
    }

    /// <summary>The number parsers skip trailing NUL characters, so "4\0" would read as 4; such a cell is junk, not a number.</summary>
    private static string NumberCell(string[] row, int column, string problem)
    {
        var text = CellOf(row, column);
        if (text.Contains('\0'))
        {
            throw new TsvCellException(column, text, problem, new FormatException($"a NUL character in a number cell"));
        }
        return text;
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
