/*
 * Checks play in which one tap can take several pieces of a colour. `UseParams` sets the mode
 * before the model is built: in pick mode the first tap lifts the whole top run, in move mode it
 * lifts one piece and the equal ones follow on the second tap. `RulesLog` turns what the model
 * publishes into text, where `4:1>2@0` is piece 4 going from container 1 to index 0 of container
 * 2. The second pair of brackets in a move lists the pieces that went back.
 */
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class MultiPickSortPuzzleModelTests
{
    // Pieces 1-4 in container 1, colours 1, 2, 2, 2 from the bottom.
    private static readonly int[] RunOfThree = Tube(1, 2, 2, 2);

    [Fact]
    public void Pick_mode_lifts_the_top_run_and_puts_it_back_deepest_first()
    {
        UseParams(mode: SameColorContinuousType.Pick);
        var model = Multi(OneRow(4, 4), [RunOfThree]);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        // Copied before the second tap, which puts the pieces back and would change what is read.
        var whilePicked = model.Containers[1].ContainPieceIds.ToArray();
        model.SelectContainer(1);

        Assert.Equal(["Pick([4,3,2],1)", "RevertPick[2:1@1 3:1@2 4:1@3]"], log.Events);
        Assert.Equal([1], whilePicked);
        Assert.Equal([[1, 2, 3, 4], []], Contents(model));
    }

    /// <summary>
    /// In the second case pieces 5 to 7 leave one place, which piece 4 takes. Pieces 3 and 2 return
    /// in held order, 3 first, so container 1 ends as 1, 3, 2; a plain put-back would restore 1, 2,
    /// 3.
    /// </summary>
    public static TheoryData<int[][], string, int[][]> PickMoveCases => new()
    {
        // All three fit into an empty tube.
        { [RunOfThree, Tube()], "Move[4:1>2@0 3:1>2@1 2:1>2@2][]", [[1], [4, 3, 2]] },
        // One place left: the other two go back, stacked in held order.
        { [RunOfThree, Tube(2, 2, 2)], "Move[4:1>2@3][3:1@1 2:1@2]", [[1, 3, 2], [5, 6, 7, 4]] },
    };

    [Theory]
    [MemberData(nameof(PickMoveCases))]
    public void Pick_mode_moves_what_fits_and_puts_the_rest_back_in_the_same_move(int[][] contents, string move, int[][] after)
    {
        UseParams(mode: SameColorContinuousType.Pick);
        var model = Multi(OneRow(4, 4), contents);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        // `Single` also demands that the move and its put-backs are published as one event.
        Assert.Equal(move, log.Events.Single(e => e.StartsWith("Move", StringComparison.Ordinal)));
        Assert.Equal(after, Contents(model));
    }

    /// <summary>
    /// With the mask on, piece 3 is still hidden under the top, so the run ends after piece 4
    /// although the colours agree.
    /// </summary>
    [Theory]
    [InlineData(SameColorContinuousType.Pick, false, "Pick([4,3,2],1)")]
    [InlineData(SameColorContinuousType.Pick, true, "Pick([4],1)")]
    [InlineData(SameColorContinuousType.Move, false, "Pick([4],1)")]
    [InlineData(SameColorContinuousType.None, false, "Pick([4],1)")]
    public void Only_pick_mode_lifts_a_run_and_a_masked_piece_ends_it(SameColorContinuousType mode, bool mask, string pick)
    {
        UseParams(mode: mode);
        var model = Multi(OneRow(4), [RunOfThree], mask);
        var log = new RulesLog(model);

        model.SelectContainer(1);

        Assert.Equal([pick], log.Events);
    }

    /// <summary>
    /// Only piece 4 is held, and 3 and 2 are pulled along by the move. With two places in the
    /// target, piece 2 is never lifted, so the list of put-backs stays empty.
    /// </summary>
    public static TheoryData<int[][], int[][], string> FollowCases => new()
    {
        // Equal pieces follow until another colour comes up.
        { OneRow(4, 4), [RunOfThree], "Move[4:1>2@0 3:1>2@1 2:1>2@2][]" },
        // ... or the target is full.
        { OneRow(4, 2), [RunOfThree], "Move[4:1>2@0 3:1>2@1][]" },
    };

    [Theory]
    [MemberData(nameof(FollowCases))]
    public void Move_mode_pulls_equal_pieces_after_the_held_one(int[][] layout, int[][] contents, string move)
    {
        UseParams(mode: SameColorContinuousType.Move);
        var model = Multi(layout, contents);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        Assert.Equal(move, log.Events.Single(e => e.StartsWith("Move", StringComparison.Ordinal)));
    }

    [Fact]
    public void Move_mode_stops_at_a_masked_piece_which_is_then_shown()
    {
        UseParams(mode: SameColorContinuousType.Move);
        var model = Multi(OneRow(4, 4), [RunOfThree], mask: true);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        // Piece 3 has the same colour but is masked, so it stays behind. It is uncovered before
        // the move itself is published.
        Assert.Equal(["Pick([4],1)", "Masked(3,False,True)", "CanRevertMove=True", "Move[4:1>2@0][]"], log.Events);
    }

    [Fact]
    public void A_refused_move_puts_the_run_back_and_picks_from_the_selected_container()
    {
        UseParams(sameColor: true, mode: SameColorContinuousType.Pick);
        var model = Multi(OneRow(4, 4), [RunOfThree, Tube(1, 1)]);
        model.SelectContainer(1);
        var log = new RulesLog(model);

        model.SelectContainer(2);

        // The held run has colour 2 and the target's top has colour 1. The order matters: first
        // the reason, then the put-back, and only then the pick from container 2, which lifts its
        // own run of two.
        Assert.Equal(["Fail(NotSameColor)", "RevertPick[2:1@1 3:1@2 4:1@3]", "Pick([6,5],2)"], log.Events);
    }

    [Fact]
    public void Moves_are_recorded_but_undo_and_the_extra_container_do_nothing()
    {
        UseParams(mode: SameColorContinuousType.Pick);
        var model = Multi(OneRow(4, 4), [RunOfThree]);
        model.SelectContainer(1);
        model.SelectContainer(2);
        // Attached after the move, so an empty log shows that neither call published anything.
        // Both flags still read true although the calls have no effect here.
        var log = new RulesLog(model);

        model.RevertMove();
        model.AddContainer(1);

        Assert.Empty(log.Events);
        Assert.True(model.CanRevertMove.Value);
        Assert.True(model.CanAddContainer.Value);
        Assert.Equal(2, model.Containers.Count);
    }
}
