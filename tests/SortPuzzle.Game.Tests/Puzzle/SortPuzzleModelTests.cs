/*
 * Tests the single-pick model on small fixed stages: numbering and placement, picking, moving,
 * refusals, continuous moves, masking and the states in which selections count. A test sets the
 * parameters with UseParams, builds a stage with Single and taps containers through
 * SelectContainer. The first tap picks the top piece and the second moves it, puts it back or is
 * refused. Results are read from a RulesLog or from the container contents. UseParams comes first
 * because the switches live in a shared service and would otherwise carry over from another test.
 */
using System.Numerics;
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class SortPuzzleModelTests
{
    private static readonly int[][] FiveTubes = [Row(4, 4, 4), Row(4, 4)];
    /// <summary>
    /// Pieces 1 to 3 are in container 1 and 4 to 6 in container 2, so the tops are piece 3 of
    /// colour 2 and piece 6 of colour 1.
    /// </summary>
    private static readonly int[][] TwoTubesOfThree = [Tube(1, 1, 2), Tube(2, 2, 1)];

    [Fact]
    public void Containers_are_numbered_row_by_row_and_centred_per_row()
    {
        UseParams();
        var model = Single(FiveTubes, []);

        var placed = model.Containers.Values.Select(c => (c.Id, c.Position.Value, c.CurrentMaxPutCount.Value, c.ClearPutCount));

        // Columns are 1.5 apart and rows 2 apart, as in Stage.Padding, both centred on zero. Three
        // containers stand at -1.5, 0 and 1.5, two at -0.75 and 0.75. Empty cells neither take an
        // id nor shift the row.
        Assert.Equal(
        [
            (1, new Vector3(-1.5f, -1, 0), 4, 4), (2, new Vector3(0, -1, 0), 4, 4), (3, new Vector3(1.5f, -1, 0), 4, 4),
            (4, new Vector3(-0.75f, 1, 0), 4, 4), (5, new Vector3(0.75f, 1, 0), 4, 4),
        ], placed);
    }

    [Fact]
    public void Pieces_are_numbered_in_content_order_and_fill_their_containers_bottom_first()
    {
        UseParams();
        var model = Single(FiveTubes, [Tube(1, 0, 1, 2), Tube(2, 2, 1)]);

        // The zero inside the first tube is skipped: it makes no piece and leaves no gap, so that
        // tube yields pieces 1 to 3.
        Assert.Equal([[1, 2, 3], [4, 5, 6], [], [], []], Contents(model));
        Assert.Equal([1, 1, 2, 2, 2, 1], model.Pieces.Values.Select(p => p.TypeId));
    }

    [Fact]
    public void Content_that_does_not_fit_leaves_its_pieces_out_of_every_container()
    {
        UseParams();
        var model = Single(OneRow(2, 2), [Tube(1, 1, 1), Tube(2), Tube(3)]);

        // Three pieces do not fit a capacity of 2, so the whole tube is left out, not just the
        // surplus. Piece 5 has no container at all. Both tubes still use up ids, which is why
        // container 2 holds piece 4.
        Assert.Equal([[], [4]], Contents(model));
        Assert.Equal(5, model.Pieces.Count);
    }

    [Fact]
    public void Picking_and_selecting_the_same_container_puts_the_piece_back()
    {
        UseParams();
        var model = Single(FiveTubes, TwoTubesOfThree);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        // Copied while the piece is held, because the next selection puts it back.
        var whilePicked = model.Containers[1].ContainPieceIds.ToArray();
        model.SelectContainer(1);

        Assert.Equal(["Pick(3,1)", "RevertPick(3,1,2)"], log.Events);
        Assert.Equal([1, 2], whilePicked);
    }

    /// <summary>
    /// Piece 3 is held from container 1 in each case. A refusal gives three events in a fixed
    /// order: the reason, the return of piece 3 to index 2, and a pick of the tapped container's
    /// top, which is piece 6 with three pieces there and 7 with four.
    /// </summary>
    public static TheoryData<bool, int[][], string[]> MoveCases => new()
    {
        // Same-colour rule on: colour 2 onto a colour-1 top is refused, and container 2 is picked instead.
        { true, TwoTubesOfThree, ["Fail(NotSameColor)", "RevertPick(3,1,2)", "Pick(6,2)"] },
        // Rule off: any colour goes onto any colour.
        { false, TwoTubesOfThree, ["CanRevertMove=True", "Move[3:1>2@3]"] },
        // A full target is refused for its capacity, whatever its colours.
        { false, [Tube(1, 1, 2), Tube(2, 2, 1, 1)], ["Fail(ToContainerFull)", "RevertPick(3,1,2)", "Pick(7,2)"] },
        // Full and of another colour: the capacity reason wins.
        { true, [Tube(1, 1, 2), Tube(1, 1, 1, 1)], ["Fail(ToContainerFull)", "RevertPick(3,1,2)", "Pick(7,2)"] },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void A_second_selection_moves_or_refuses(bool sameColor, int[][] contents, string[] events)
    {
        UseParams(sameColor: sameColor);
        var model = Single(FiveTubes, contents);
        model.SelectContainer(1);
        // Created after the first tap, so the pick of piece 3 is not in the expected events.
        var log = new RulesLog(model);

        model.SelectContainer(2);

        Assert.Equal(events, log.Events);
    }

    /// <summary>
    /// The held piece leads the record and the followers come in the order they leave the source.
    /// In the second case piece 4 already fills one of two places, so 3 lands at index 1 and 2
    /// stays behind.
    /// </summary>
    public static TheoryData<int[][], int[][], string> ContinuousCases => new()
    {
        // Both colour-2 pieces follow into an empty tube.
        { OneRow(4, 4), [Tube(1, 2, 2)], "Move[3:1>2@0 2:1>2@1]" },
        // Only one place is left in the target.
        { OneRow(4, 2), [Tube(1, 2, 2), Tube(2)], "Move[3:1>2@1]" },
        // Another colour stops the run.
        { OneRow(4, 4), [Tube(2, 1, 2)], "Move[3:1>2@0]" },
        // Emptying the source stops it.
        { OneRow(2, 4), [Tube(2, 2)], "Move[2:1>2@0 1:1>2@1]" },
    };

    [Theory]
    [MemberData(nameof(ContinuousCases))]
    public void Continuous_moves_carry_equal_pieces_while_the_target_has_room(int[][] layout, int[][] contents, string move)
    {
        UseParams(continuous: true);
        var model = Single(layout, contents);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        // Single also requires that the whole run is published as one move event.
        Assert.Equal(move, log.Events.Single(e => e.StartsWith("Move", StringComparison.Ordinal)));
    }

    [Fact]
    public void Continuous_moves_stop_at_a_masked_piece_and_the_source_top_is_unmasked_before_the_move_is_published()
    {
        UseParams(continuous: true);
        var model = Single(OneRow(4, 4), [Tube(1, 2, 2)], mask: true);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        // Piece 2 has the colour of piece 3 but is still masked when the run is decided, so it
        // stays. It then becomes the top of container 1 and is shown with a tween.
        Assert.Equal(["Pick(3,1)", "Masked(2,False,True)", "CanRevertMove=True", "Move[3:1>2@0]"], log.Events);
    }

    [Fact]
    public void Masking_hides_every_piece_but_the_top_one()
    {
        UseParams();
        var model = Single(OneRow(4, 4), [Tube(1, 2, 3), Tube(4)], mask: true);

        // Piece 3 is the top of container 1 and piece 4 is alone in container 2, so both are
        // visible.
        Assert.Equal([true, true, false, false], model.Pieces.Values.Select(p => p.IsMasked));
    }

    [Theory]
    [InlineData(false, SortPuzzleStateType.NotStart)]
    [InlineData(true, SortPuzzleStateType.Busy)]
    [InlineData(true, SortPuzzleStateType.Clear)]
    public void Selections_count_only_while_playing(bool holding, SortPuzzleStateType state)
    {
        UseParams();
        var model = Single(FiveTubes, TwoTubesOfThree, playing: state != SortPuzzleStateType.NotStart);
        if (holding)
        {
            model.SelectContainer(1);
        }
        // The state changes only after the pick, since picking needs Playing and SetClear acts
        // only from there.
        if (state == SortPuzzleStateType.Busy)
        {
            model.State.SetBusy();
        }
        else if (state == SortPuzzleStateType.Clear)
        {
            model.State.SetClear();
        }
        var log = new RulesLog(model);
        // Contents leaves out a held piece, so equality here also shows that piece 3 was not put
        // back.
        var before = Contents(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        Assert.Empty(log.Events);
        Assert.Equal(before, Contents(model));
    }

    /// <summary>
    /// Container 99 does not exist. Tapping it with an empty hand does nothing, and tapping it
    /// while piece 3 is held neither drops nor returns the piece, so the next tap on container 3
    /// still completes the move.
    /// </summary>
    [Fact]
    public void Selecting_a_missing_container_keeps_the_held_piece()
    {
        UseParams();
        var model = Single(FiveTubes, TwoTubesOfThree);
        var log = new RulesLog(model);

        model.SelectContainer(99);
        model.SelectContainer(1);
        model.SelectContainer(99);
        model.SelectContainer(3);

        Assert.Equal(["Pick(3,1)", "CanRevertMove=True", "Move[3:1>3@0]"], log.Events);
    }
}
