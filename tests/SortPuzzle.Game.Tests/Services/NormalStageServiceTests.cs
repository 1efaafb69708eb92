/*
 * Checks how NormalStageService maps a stage index to a stage through the order table, and what it
 * does when that lookup cannot succeed. An index with an order entry uses it, an index past the
 * end cycles through the repeating entries, and otherwise the smallest order is taken. A stage id
 * absent from the stage table gives null, while a missing Init or an empty order table throws.
 */
using Shared.Database.Game;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.Services;

public sealed class NormalStageServiceTests
{
    // Orders 1-10 play stages 101-110; orders 3, 6 and 9 repeat.
    private static NormalStageService Sequence()
    {
        var service = new NormalStageService();
        var stages = Enumerable.Range(101, 10).Select(id => new StageNormalDTO { StageId = id }).ToList();
        var orders = Enumerable.Range(1, 10).Select(i => new StageNormalOrderDTO { OrderId = i, StageId = 100 + i, IsRepeat = i % 3 == 0 ? 1 : 0 }).ToList();
        service.Init(stages, orders);
        return service;
    }

    /// <summary>
    /// The repeating stages are 103, 106 and 109. Index 11 gives 106, not 103, so the cycle enters
    /// at the second entry: (11 - 1) % 3 = 1. Index 12 then gives 109, and 13 wraps to 103.
    /// </summary>
    [Theory]
    [InlineData(1, 101)]
    [InlineData(10, 110)]
    [InlineData(11, 106)]
    [InlineData(12, 109)]
    [InlineData(13, 103)]
    [InlineData(14, 106)]
    public void Past_the_order_the_repeating_entries_are_cycled(int stageIndex, int stageId) =>
        Assert.Equal(stageId, Sequence().GetStageByStageIndex(stageIndex)!.StageId);

    /// <summary>
    /// Index 4 lies in a gap below order 5, 9 lies past the end with nothing to repeat, and 0 lies
    /// before the start.
    /// </summary>
    [Theory]
    [InlineData(4, 102)]
    [InlineData(9, 102)]
    [InlineData(0, 102)]
    public void A_missing_order_entry_or_an_order_without_repeats_falls_back_to_the_smallest_order(int stageIndex, int stageId)
    {
        var service = new NormalStageService();
        // Order 5 is listed before order 2, so taking the first row instead of the smallest order
        // would give 105 and fail.
        service.Init(
            [new StageNormalDTO { StageId = 102 }, new StageNormalDTO { StageId = 105 }],
            [new StageNormalOrderDTO { OrderId = 5, StageId = 105 }, new StageNormalOrderDTO { OrderId = 2, StageId = 102 }]);

        Assert.Equal(stageId, service.GetStageByStageIndex(stageIndex)!.StageId);
    }

    [Fact]
    public void Unknown_stages_answer_null()
    {
        var service = new NormalStageService();
        // Order 1 exists but points at stage 2, which the stage table lacks, so the null comes
        // from the stage lookup.
        service.Init([new StageNormalDTO { StageId = 1 }], [new StageNormalOrderDTO { OrderId = 1, StageId = 2 }]);

        Assert.Null(service.GetStageByStageIndex(1));
        Assert.Null(service.GetStage(2));
        Assert.Equal(1, service.GetStage(1)!.StageId);
    }

    /// <summary>
    /// The queries are held as delegates so that each runs inside Assert.Throws on a service that
    /// has had no Init.
    /// </summary>
    public static TheoryData<string, Func<NormalStageService, object?>> Queries => new()
    {
        { "by index", s => s.GetStageByStageIndex(1) },
        { "by id", s => s.GetStage(1) },
        { "order", s => s.GetStageOrder(1) },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Queries_before_Init_fail_naming_the_service(string query, Func<NormalStageService, object?> ask)
    {
        var error = Assert.Throws<InvalidOperationException>(() => ask(new NormalStageService()));

        // Only the start and end of the message are fixed; the middle may differ between queries.
        // The query label serves just to tell which one failed.
        Assert.True(
            error.Message.StartsWith("NormalStageService has no ", StringComparison.Ordinal) && error.Message.EndsWith("yet; call Init first", StringComparison.Ordinal),
            $"{query}: {error.Message}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void An_empty_order_is_an_error_not_a_missing_stage(int stageIndex)
    {
        // Init has been called here, so this is a different error from the one for a missing Init,
        // and lookup by stage id still works afterwards.
        var service = new NormalStageService();
        service.Init([new StageNormalDTO { StageId = 1 }], []);

        var error = Assert.Throws<InvalidOperationException>(() => service.GetStageByStageIndex(stageIndex));

        Assert.Contains("empty stage order", error.Message, StringComparison.Ordinal);
        Assert.Equal(1, service.GetStage(1)!.StageId);
    }
}
