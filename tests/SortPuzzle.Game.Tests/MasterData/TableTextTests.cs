/*
 * Checks how table text becomes records: splitting into lines and cells, reading numbers, and what
 * a repeated conversion does. CellsTable shows the raw cells joined with "|", while the real
 * tables show the typed values. A table built from text has no records to read until Cache is
 * called, whereas Load converts the file itself.
 */
using Shared.Database.Game;
using SortPuzzle.MasterData;

namespace SortPuzzle.Game.Tests.MasterData;

public sealed class TableTextTests
{
    /// <summary>
    /// A line holding only spaces or tabs is blank too, so the last text, with a space, a tab and a
    /// space between its rows, still gives two records.
    /// </summary>
    [Theory]
    [InlineData("1\t2\n3\t4")]
    [InlineData("  \n\n1\t2\n3\t4\n\n  \n")]
    [InlineData("1\t2\r\n3\t4\r\n")]
    [InlineData("1\t2\r3\t4\r")]
    [InlineData("1\t2\n\n\r\n\n3\t4")]
    [InlineData("\r\n1\t2\n \t \n3\t4")]
    public void Blank_lines_and_any_line_ends_load_like_single_line_feeds(string tsv) =>
        Assert.Equal(["1|2", "3|4"], CellsTable.Lines(tsv));

    /// <summary>
    /// Spaces are dropped at the very start and end of the text but kept inside it, as in " 9 "
    /// before a line break. A tab at the end is kept and yields an empty last cell.
    /// </summary>
    [Theory]
    [InlineData("7\t\t9", "7||9")]
    [InlineData("7\t9\t", "7|9|")]
    [InlineData("\"7\"\t 9 \nx", "\"7\"| 9 ", "x")]
    [InlineData("  7\t9  ", "7|9")]
    public void Cells_are_split_at_every_tab_and_kept_as_they_stand(string tsv, params string[] lines) =>
        Assert.Equal(lines, CellsTable.Lines(tsv));

    [Fact]
    public void Number_cells_may_carry_spaces_but_keywords_keep_theirs()
    {
        // The space before the second keyword stays because it is inside the text, while the
        // number parser accepts the spaces around 0.5.
        var table = new ParamMasterData("a\t 0.5 \n enable_same_color_rule\t-1.7e1");
        table.Cache();

        Assert.Equal([("a", 0.5f), (" enable_same_color_rule", -17f)], table.Values.Select(v => (v.Keyword, v.Number)));
    }

    [Fact]
    public void Converting_again_makes_fresh_records_so_a_changed_record_does_not_carry_over()
    {
        var camera = new CameraMasterData("2\t0\t2.2\t-10\t1\t2\t3\t6.5\n3\t0\t2.2\t-10\t0\t0\t0\t8.7");
        camera.Cache();
        var first = camera.Values;
        // Marks a record from the first conversion; if records were reused, 99 would show up again
        // instead of 2.2.
        first[0].PositionY = 99f;
        camera.Cache();

        Assert.NotSame(first, camera.Values);
        Assert.All(camera.Values, v => Assert.DoesNotContain(v, first));
        Assert.Equal([(2, 2.2f), (3, 2.2f)], camera.Values.Select(v => (v.CameraId, v.PositionY)));
    }

    [Fact]
    public void Records_come_in_line_order_with_every_column_read()
    {
        // The table has ten columns, so the eleventh cell is ignored; -5 in the tenth ends up in
        // PiecrCount8.
        var layout = new ContainerLayoutMasterData("3\t1\t4\t4\t4\t0\t0\t0\t0\t-5\textra");
        var camera = new CameraMasterData("2\t0\t2.2\t-10\t1\t2\t3\t6.5");
        layout.Cache();
        camera.Cache();

        var row = layout.Values.Single();
        var cam = camera.Values.Single();
        Assert.Equal((3, 1, 4, 4, 4, 0, -5), (row.ContainerLayoutId, row.RowId, row.PiecrCount1, row.PiecrCount2, row.PiecrCount3, row.PiecrCount4, row.PiecrCount8));
        Assert.Equal((2, 0f, 2.2f, -10f, 1f, 2f, 3f, 6.5f), (cam.CameraId, cam.PositionX, cam.PositionY, cam.PositionZ, cam.RotationX, cam.RotationY, cam.RotationZ, cam.OrthographicSize));
        // The text does not fill Id, so it keeps its default; the layout's own key is
        // ContainerLayoutId.
        Assert.Equal(0, row.Id);
    }

    [Fact]
    public void A_sixteen_bit_column_takes_32767_and_a_content_row_takes_larger_values()
    {
        var layout = new ContainerLayoutMasterData("32767\t-32768\t0\t0\t0\t0\t0\t0\t0\t0");
        // One id and thirty values make the 31 cells of a row. An id of 32768 would overflow a
        // 16-bit column, so it shows that this table reads wider integers.
        var content = new StageContentMasterData("32768\t" + string.Join("\t", Enumerable.Repeat("2147483647", 30)));
        layout.Cache();
        content.Cache();

        Assert.Equal((32767, -32768), (layout.Values[0].ContainerLayoutId, layout.Values[0].RowId));
        Assert.Equal((32768, int.MaxValue), (content.Values[0].ContentId, content.Values[0].Piece30));
    }

    [Fact]
    public void Float_columns_read_the_invariant_form()
    {
        // The comma groups thousands and the point marks decimals, so 1,000.5 is 1000.5 and 1e-2
        // is 0.01.
        var setting = new ContainerLayoutSetingMasterData("1\t1,000.5\t-2.5\t1e-2\t7");
        setting.Cache();

        var s = setting.Values.Single();
        Assert.Equal((1, 1000.5f, -2.5f, 0.01f, 7), (s.ContainerLayoutId, s.PaddingX, s.PaddingY, s.PaddingZ, s.CameraId));
    }

    [Fact]
    public void Cache_converts_the_text_again_into_a_new_list()
    {
        var table = new ParamMasterData("a\t1");
        table.Cache();
        var first = table.Values;

        table.Cache();

        Assert.NotSame(first, table.Values);
        Assert.Equal(first.Select(v => v.Keyword), table.Values.Select(v => v.Keyword));
    }

    [Fact]
    public void A_table_file_is_converted_once_on_load()
    {
        var path = Path.Combine(Path.GetTempPath(), $"param-{Guid.NewGuid():N}.tsv");
        // The text starts with a byte order mark, which must not end up in the first keyword.
        File.WriteAllText(path, "\uFEFFenable_same_color_rule\t1\r\nsame_color_continuous\t2\r\n");
        try
        {
            // Cache is not called here, so the values below show that Load has already converted
            // the rows.
            var table = ParamMasterData.Load(path);

            Assert.Equal([("enable_same_color_rule", 1f), ("same_color_continuous", 2f)], table.Values.Select(v => (v.Keyword, v.Number)));
            // A loaded table carries its path as its source name, so errors can point to the file.
            Assert.Equal(path, table.SourceName);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
