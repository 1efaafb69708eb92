using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class SortPuzzleUndoTests
{
    [Fact]
    public void Undo_takes_the_last_moved_piece_back_first_and_keeps_the_move_order_in_its_records()
    {
        UseParams(continuous: true);
        var model = Single(OneRow(4, 4), [Tube(1, 2, 2)]);
        model.SelectContainer(1);
        model.SelectContainer(2);
        var log = new RulesLog(model);

        model.RevertMove();

        Assert.Equal(["CanRevertMove=False", "RevertMove[3:2>1@2 2:2>1@1]"], log.Events);
        Assert.Equal([[1, 2, 3], []], Contents(model));
    }

    [Fact]
    public void A_move_and_its_undo_allocate_nothing_once_an_undo_has_run()
    {
        UseParams(continuous: true);
        var model = Single(OneRow(4, 4), [Tube(1, 2, 2)]);
        Play(model, (1, 2));
        model.RevertMove();

        // Within the records stocked with the stage: each move and each undo takes arrays never handed out before.
        var before = GC.GetAllocatedBytesForCurrentThread();
        model.SelectContainer(1);
        model.SelectContainer(2);
        model.RevertMove();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([[1, 2, 3], []], Contents(model));
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void Undo_goes_back_move_by_move_and_does_nothing_without_history()
    {
        UseParams();
        var model = Single(OneRow(4, 4, 4), [Tube(1, 2), Tube(3)]);
        Play(model, (1, 3), (2, 3));
        var log = new RulesLog(model);

        model.RevertMove();
        model.RevertMove();
        model.RevertMove();

        Assert.Equal(["RevertMove[3:3>2@0]", "CanRevertMove=False", "RevertMove[2:3>1@1]"], log.Events);
        Assert.Equal([[1, 2], [3], []], Contents(model));
    }

    [Fact]
    public void An_undo_whose_piece_is_no_longer_on_top_stops_silently_and_uses_up_its_entry()
    {
        UseParams();
        var model = Single(OneRow(4, 4), [Tube(1, 2)]);
        Play(model, (1, 2));
        model.SelectContainer(2);
        var log = new RulesLog(model);

        model.RevertMove();
        model.SelectContainer(2);

        Assert.Equal(["CanRevertMove=False", "RevertPick(2,2,0)"], log.Events);
        Assert.Equal([[1], [2]], Contents(model));
    }

    [Fact]
    public void Undo_keeps_a_place_for_a_held_piece_in_the_container_it_came_from()
    {
        // Container 1 (capacity 2) lends piece 2 to container 2 and takes piece 3 from container 3; piece 3
        // is then held. Taking piece 2 back would fill container 1 and leave no place for piece 3.
        UseParams();
        var model = Single(OneRow(2, 4, 4), [Tube(1, 2), Tube(), Tube(3)]);
        Play(model, (1, 2), (3, 1));
        model.SelectContainer(1);
        model.RevertMove();
        var log = new RulesLog(model);

        model.RevertMove();
        model.SelectContainer(1);

        Assert.Equal(["CanRevertMove=False", "RevertPick(3,1,1)"], log.Events);
        Assert.Equal([[1, 3], [2], []], Contents(model));
    }

    [Fact]
    public void An_undo_that_cannot_be_carried_out_whole_moves_nothing()
    {
        // Pieces 3 and 2 went together from container 1 to 2; then piece 4 came into container 1 and is
        // held. Piece 2 would still fit back, piece 3 no longer: neither moves, so no piece moves unreported.
        UseParams(continuous: true);
        var model = Single(OneRow(3, 4, 4), [Tube(1, 2, 2), Tube(), Tube(1)]);
        Play(model, (1, 2), (3, 1));
        model.SelectContainer(1);
        model.RevertMove();
        var log = new RulesLog(model);

        model.RevertMove();
        model.SelectContainer(1);

        Assert.Equal(["CanRevertMove=False", "RevertPick(4,1,1)"], log.Events);
        Assert.Equal([[1, 4], [3, 2], []], Contents(model));
    }

    private static void Play(SortPuzzle.Puzzle.SortPuzzleModel model, params (int From, int To)[] moves)
    {
        foreach (var (from, to) in moves)
        {
            model.SelectContainer(from);
            model.SelectContainer(to);
        }
    }
}
