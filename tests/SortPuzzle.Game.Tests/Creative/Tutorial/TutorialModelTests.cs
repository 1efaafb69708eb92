/*
 * Tests the tutorial's view of a stage: piece and container lookups, the move counter, and the
 * settings that decide whether the tutorial leads and which colour comes next. Each test builds
 * its model from arrays of piece ids through one helper. Absent results have fixed values, -1 for
 * ids and 0 for colours, and the tests also cover a model without tutorial data.
 */
using SortPuzzle.Creative;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Creative.Tutorial;

public sealed class TutorialModelTests
{
    /// <summary>Containers 1.. of capacity 4 holding the given piece ids, bottom first; piece id n has colour n % 3.</summary>
    private static TutorialModel Model(TutorialData? data, params int[][] tubes)
    {
        // Container ids start at 1 while array positions start at 0, so ContainerArray[0] is
        // container 1.
        var containers = tubes.Select((ids, i) =>
        {
            var c = new ContainerModel(i + 1, 4, 4, false);
            c.SetPieceIds(ids.ToList());
            return c;
        }).ToArray();
        var pieces = tubes.SelectMany(t => t).Select(id => new PieceModel(id, id % 3, 1, false)).ToArray();
        return new TutorialModel(containers, pieces, data);
    }

    /// <summary>
    /// In the second row containers 2 and 4 are both empty and the lower one is expected. In the
    /// third, piece 7 is nowhere and nothing is empty, so both answers are -1.
    /// </summary>
    public static TheoryData<int[][], int, int, int> Lookups => new()
    {
        // tubes, piece looked up, its container, the first empty container
        { [[1, 2], [3], []], 3, 2, 3 },
        { [[1, 2], [], [3], []], 2, 1, 2 },
        { [[1], [2]], 7, -1, -1 },
        { [[], [5]], 5, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Lookups_answer_the_first_container_in_array_order_and_minus_one_for_none(int[][] tubes, int pieceId, int container, int empty)
    {
        var model = Model(null, tubes);

        Assert.Equal((container, empty), (model.GetContainerIdFromPieceId(pieceId), model.GetEmptyContainerId()));
    }

    [Fact]
    public void Top_pieces_fullness_and_clear_are_read_per_container()
    {
        var model = Model(null, [1, 2, 3, 4], [5], []);
        model.ContainerArray[0].SetClear(true, 1f);

        Assert.Equal([4, 5, -1], model.GetTopPieceIdFromContainer());
        // The arguments are piece ids, not container ids: piece 4 lies in container 1, which holds
        // four of four, and piece 5 lies alone in container 2. The -1 that stands for an empty
        // container's top is accepted and gives false.
        Assert.Equal((true, false, false), (model.IsMaxContainer(4), model.IsMaxContainer(5), model.IsMaxContainer(-1)));
        Assert.Equal((true, false), (model.IsClearContainer(4), model.IsClearContainer(5)));
    }

    [Fact]
    public void Move_counting_has_no_bounds()
    {
        var model = Model(null, [1]);
        // Reverting at zero goes to -1, and two additions then give 1; a counter held at zero
        // would end at 2.
        model.RevertMoveCount();
        Assert.Equal(-1, model.MoveCount);
        model.AddMoveCount();
        model.AddMoveCount();
        Assert.Equal(1, model.MoveCount);
    }

    [Theory]
    [InlineData(null, 0, 0, false)]
    [InlineData(false, 5, 0, false)]
    [InlineData(true, 3, 0, true)]
    [InlineData(true, 3, 2, true)]
    [InlineData(true, 3, 3, false)]
    [InlineData(true, 0, 0, false)]
    public void The_tutorial_leads_only_when_switched_on_and_for_its_first_moves(bool? enabled, int limit, int moves, bool leads)
    {
        // A null case builds the model with no data at all, which is different from data with the
        // tutorial switched off. With a limit of 3 the tutorial leads at counts 0 to 2 and stops
        // at 3.
        var data = enabled is { } on ? new TutorialData { EnableContainerTutorial = on, ContainerTutorialLimit = limit } : null;
        var model = Model(data, [1]);
        for (var i = 0; i < moves; i++)
        {
            model.AddMoveCount();
        }

        Assert.Equal(leads, model.EnableContainerTutorial());
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 9)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void The_next_colour_comes_from_the_data_by_count_and_is_0_beyond_it(int count, int expected)
    {
        // The count is a zero-based index into the list: 0 gives 7 and 1 gives 9, while 2 and -1
        // fall outside and give 0 instead of throwing.
        var model = Model(new TutorialData { ContainerTutorialNextPieceColorId = [7, 9] }, [1]);

        Assert.Equal(expected, model.GetContainerTutorialNextPieceColorId(count));
        Assert.Equal(0, Model(null, [1]).GetContainerTutorialNextPieceColorId(count));
    }
}
