/*
 * Checks how ContainerService turns table rows into layouts of eight counts per row, and how it
 * answers for ids that are missing or listed twice. Each test passes layout rows and setting rows
 * to Init before it asks.
 */
using Shared.Database.Game;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.Services;

public sealed class ContainerServiceTests
{
    /// <summary>
    /// Sets only the first and eighth counts, enough to show that both ends of the array are filled
    /// from the right columns.
    /// </summary>
    private static ContainerLayoutDTO Row(int layoutId, int rowId, int first, int last = 0) =>
        new() { ContainerLayoutId = layoutId, RowId = rowId, PiecrCount1 = first, PiecrCount8 = last };

    [Fact]
    public void Layout_rows_come_back_by_row_id_with_equal_ids_in_table_order()
    {
        var service = new ContainerService();
        // Row id 2 occurs twice, as 21 and then 22, to pin the order of ties; the row with 99
        // belongs to layout 2 and must not appear.
        service.Init([Row(1, 3, 30), Row(2, 0, 99), Row(1, 1, 10), Row(1, 2, 21), Row(1, 2, 22, 8)], []);

        var layout = service.GetLayout(1)!;

        Assert.Equal([10, 21, 22, 30], layout.Select(r => r[0]));
        Assert.Equal([22, 0, 0, 0, 0, 0, 0, 8], layout[2]);
    }

    [Fact]
    public void A_row_without_containers_still_gives_eight_zeros_and_every_call_gives_new_arrays()
    {
        var service = new ContainerService();
        service.Init([Row(1, 0, 0)], []);

        var first = service.GetLayout(1)!;
        // Writes into the returned array; if the service handed out a stored one, the next call
        // would show 5 instead of 0.
        first[0][0] = 5;

        Assert.Equal([new int[8]], service.GetLayout(1));
    }

    [Fact]
    public void Unknown_layouts_answer_null_and_settings_take_the_first_match()
    {
        var service = new ContainerService();
        service.Init([Row(1, 0, 4)], [new() { ContainerLayoutId = 1, CameraId = 7 }, new() { ContainerLayoutId = 1, CameraId = 8 }]);

        Assert.Null(service.GetLayout(2));
        Assert.Null(service.GetSetting(2));
        Assert.Equal(7, service.GetSetting(1)!.CameraId);
    }
}
