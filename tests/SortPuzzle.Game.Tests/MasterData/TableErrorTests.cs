/*
 * Checks how a table load fails: which exception is thrown, how its message locates the bad cell,
 * and what the table still holds afterwards. The tests pass tab-separated text to a table, or
 * write it to a temporary file, and call Cache or Load, which convert the rows. Messages give the
 * source name, the line and, where a cell is at fault, the column and its text. Two small tables
 * at the end cover what the real ones cannot: text that changes between loads, and a converter
 * that throws its own exception.
 */
using Shared.Database;
using SortPuzzle.MasterData;

namespace SortPuzzle.Game.Tests.MasterData;

public sealed class TableErrorTests
{
    /// <summary>
    /// A valid row of ten cells, put before a bad row to show that the reported line is not simply
    /// the first.
    /// </summary>
    private static readonly string Layout = "1\t0\t4\t4\t4\t0\t0\t0\t0\t0";

    public static TheoryData<string, Type, string> LayoutCases => new()
    {
        {
            $"{Layout}\n\n{Layout}\n1\t1\t4\t4a\t0\t0\t0\t0\t0\t0", typeof(FormatException),
            "container_layout.tsv line 4, column 4 (\"4a\"): not a 16-bit integer"
        },
        {
            $"{Layout}\r\n1\t32768\t4\t0\t0\t0\t0\t0\t0\t0", typeof(OverflowException),
            "container_layout.tsv line 2, column 2 (\"32768\"): out of the 16-bit range -32768 to 32767"
        },
        {
            "1\t0\t4\t4\t4\t0\t0\t0\t0", typeof(IndexOutOfRangeException),
            "container_layout.tsv line 1, column 10 (missing): the row ends after 9 cells"
        },
        {
            "\n\n1\t0\t\"4\"\t0\t0\t0\t0\t0\t0\t0", typeof(FormatException),
            "container_layout.tsv line 3, column 3 (\"\"4\"\"): not a 16-bit integer"
        },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void A_bad_layout_cell_is_reported_with_its_line_column_and_text(string tsv, Type kind, string message)
    {
        // ThrowsAny accepts any exception here because the exact type differs by case and is
        // compared next.
        var error = Assert.ThrowsAny<Exception>(() => new ContainerLayoutMasterData(tsv).Cache());

        Assert.Equal((kind, message), (error.GetType(), error.Message));
        // The located error wraps the original one, and both have the same type, so a caller can
        // catch by kind without unwrapping.
        Assert.IsType(kind, error.InnerException);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \n \r\n\t\n")]
    public void A_table_without_rows_fails(string tsv)
    {
        // Text made only of spaces, tabs and line ends counts as having no rows, just like empty
        // text.
        var error = Assert.Throws<FormatException>(() => new ParamMasterData(tsv).Cache());

        Assert.Equal("param.tsv holds no rows; a table needs at least one record", error.Message);
    }

    /// <summary>
    /// Text that is no number is a format error, while a well-formed number too large for a float,
    /// such as 1e40, is an overflow. NaN is refused as not a number.
    /// </summary>
    [Theory]
    [InlineData("1\t1.5\t2\t0", typeof(IndexOutOfRangeException), "column 5 (missing): the row ends after 4 cells")]
    [InlineData("1\t1.5\tNaN\t0\t1", typeof(FormatException), "column 3 (\"NaN\"): not a number")]
    [InlineData("1\t1e40\t2\t0\t1", typeof(OverflowException), "column 2 (\"1e40\"): out of the 32-bit float range")]
    [InlineData("1\t1.5.0\t2\t0\t1", typeof(FormatException), "column 2 (\"1.5.0\"): not a number")]
    [InlineData("1\t1.5\t-1e39\t0\t1", typeof(OverflowException), "column 3 (\"-1e39\"): out of the 32-bit float range")]
    public void Float_columns_fail_with_the_same_kinds(string tsv, Type kind, string where)
    {
        var error = Assert.ThrowsAny<Exception>(() => new ContainerLayoutSetingMasterData(tsv, "settings.tsv").Cache());

        Assert.Equal(kind, error.GetType());
        Assert.Equal($"settings.tsv line 1, {where}", error.Message);
    }

    /// <summary>
    /// Control characters and the text direction mark appear as escapes in the message, so a bad
    /// cell cannot alter how the error is displayed.
    /// </summary>
    [Theory]
    [InlineData("1\t0\t0\t-10\t0\t0\t0\t0", "column 8 (\"0\"): must be greater than 0")]
    [InlineData("1\t0\t0\t-10\t0\t0\t0\t-6", "column 8 (\"-6\"): must be greater than 0")]
    [InlineData("1\t0\t0\t-10\t0\t0\t0\t6\0", "column 8 (\"6\\0\"): not a number")]
    [InlineData("4\0\t0\t0\t-10\t0\t0\t0\t6", "column 1 (\"4\\0\"): not a 16-bit integer")]
    [InlineData("1\t\u001b[31m\u0007\t0\t-10\t0\t0\t0\t6", "column 2 (\"\\u001B[31m\\u0007\"): not a number")]
    [InlineData("1\t0\t0\t-10\t0\t0\t0\t\u202e6", "column 8 (\"\\u202E6\"): not a number")]
    public void Junk_and_unusable_camera_cells_are_refused_and_shown_escaped(string tsv, string where)
    {
        var error = Assert.Throws<FormatException>(() => new CameraMasterData(tsv).Cache());

        Assert.Equal($"camera.tsv line 1, {where}", error.Message);
    }

    [Theory]
    [InlineData(31, null)]
    [InlineData(30, "stage_content.tsv line 1, column 31 (missing): the row ends after 30 cells")]
    public void A_content_row_needs_all_thirty_one_cells(int cells, string? message)
    {
        var table = new StageContentMasterData(string.Join("\t", Enumerable.Repeat("1", cells)));

        var error = Record.Exception(table.Cache);

        // With 31 cells nothing is thrown, so the message is null and matches the null in the
        // first case.
        Assert.Equal(message, error?.Message);
    }

    [Fact]
    public void A_failed_load_from_a_file_names_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"camera-{Guid.NewGuid():N}.tsv");
        File.WriteAllText(path, "x");
        try
        {
            var error = Assert.Throws<FormatException>(() => CameraMasterData.Load(path));

            // Only the start is compared: the path takes the place of the table's usual name, and
            // the reason after the cell is left open.
            Assert.StartsWith($"{path} line 1, column 1 (\"x\")", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("x")]
    [InlineData("5\n6\nx")]
    [InlineData("5\n6.5")]
    [InlineData("")]
    public void A_failed_cache_keeps_the_records_the_table_had(string text)
    {
        var table = new RewritableTable("1\n2");
        table.Cache();
        // The list object itself is kept, so the check below can tell an untouched table from one
        // refilled with equal records.
        var before = table.Values;
        table.Text = text;

        // In the case "5\n6\nx" two good rows come before the bad one, so a load that stored rows
        // as it went would be caught here.
        Assert.ThrowsAny<FormatException>(table.Cache);

        Assert.Same(before, table.Values);
        Assert.Equal([1, 2], table.Values.Select(r => r.Id));
    }

    [Fact]
    public void A_custom_converter_failing_on_its_own_is_located_by_line()
    {
        // The converter's exception names no cell, so the message has the line and the converter's
        // own text but no column.
        var error = Assert.Throws<FormatException>(() => new ThrowingTable("ok\nbad").Cache());

        Assert.Equal("throwing.tsv line 2: bad row", error.Message);
    }

    /// <summary>A table of one integer per line whose text can be changed between loads.</summary>
    private sealed class RewritableTable(string tsv) : BaseMasterData<RewritableTable.Row>("rewritable.tsv")
    {
        public string Text { get; set; } = tsv;

        /// <summary>
        /// Reads Text on every call, so the next Cache sees what the test has just assigned.
        /// </summary>
        protected override string? _importTsv => Text;

        protected override Row CreateDTO(string[] row) => new() { Id = TsvCell.Int16(row, 0) };

        internal sealed class Row : MasterVO
        {
            public int Id;
        }
    }

    private sealed class ThrowingTable(string tsv) : BaseMasterData<CellsTable.Cells>("throwing.tsv")
    {
        protected override string? _importTsv => tsv;

        protected override CellsTable.Cells CreateDTO(string[] row) =>
            row[0] == "bad" ? throw new FormatException("bad row") : new CellsTable.Cells { Values = row };
    }
}
