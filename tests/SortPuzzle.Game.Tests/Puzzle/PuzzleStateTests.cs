/*
 * Tests the small models beneath the rules: the puzzle state, a piece's mask and the move history.
 * The state tests go through Run, which brings a fresh state model to the starting state by its
 * own setters, applies one action and returns the result. The other two tests collect published
 * values in a list and compare the whole list, so an extra notification fails as well as a missing
 * one.
 */
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class PuzzleStateTests
{
    [Theory]
    [InlineData(SortPuzzleStateType.Playing, SortPuzzleStateType.Clear, SortPuzzleStateType.Fail)]
    [InlineData(SortPuzzleStateType.Busy, SortPuzzleStateType.Busy, SortPuzzleStateType.Busy)]
    [InlineData(SortPuzzleStateType.NotStart, SortPuzzleStateType.NotStart, SortPuzzleStateType.NotStart)]
    public void Clear_and_fail_act_only_while_playing(SortPuzzleStateType from, SortPuzzleStateType afterClear, SortPuzzleStateType afterFail)
    {
        Assert.Equal(afterClear, Run(from, s => s.SetClear()));
        Assert.Equal(afterFail, Run(from, s => s.SetFail()));
    }

    [Fact]
    public void Playing_and_busy_are_reached_from_any_state()
    {
        Assert.Equal(SortPuzzleStateType.Playing, Run(SortPuzzleStateType.Clear, s => s.SetPlaying()));
        Assert.Equal(SortPuzzleStateType.Busy, Run(SortPuzzleStateType.Clear, s => s.SetBusy()));
    }

    [Fact]
    public void SetMasked_publishes_only_a_change()
    {
        // The piece starts unmasked, so the first call changes nothing. The third differs from the
        // second only in its tween flag, which does not count as a change.
        var piece = new PieceModel(1, 2, 1, false);
        var published = new List<(bool, bool)>();
        piece.OnChangeMasked.Subscribe(e => published.Add(e));

        piece.SetMasked(false, true);
        piece.SetMasked(true, false);
        piece.SetMasked(true, true);

        Assert.Equal([(true, false)], published);
    }

    [Fact]
    public void The_history_tells_whether_entries_remain()
    {
        var history = new PieceMoveHistoryModel();
        var published = new List<bool>();
        history.HasHistory.Subscribe(published.Add);
        PieceMoveInfo[] first = [new(1, 1, 2, 0)];
        PieceMoveInfo[] second = [new(2, 1, 2, 1)];

        history.Push(first);
        history.Push(second);
        var popped = new[] { history.Pop(), history.Pop() };

        Assert.Equal([second, first], popped);
        // The leading false arrives on subscribing. The second push and the first pop publish
        // nothing, because an entry exists before and after each of them.
        Assert.Equal([false, true, false], published);
    }

    private static SortPuzzleStateType Run(SortPuzzleStateType from, Action<PuzzleStateModel> act)
    {
        var state = new PuzzleStateModel();
        // NotStart needs no case, being the state of a new model. Clear goes through Playing
        // because SetClear has no effect from NotStart.
        switch (from)
        {
            case SortPuzzleStateType.Playing:
                state.SetPlaying();
                break;
            case SortPuzzleStateType.Busy:
                state.SetBusy();
                break;
            case SortPuzzleStateType.Clear:
                state.SetPlaying();
                state.SetClear();
                break;
        }
        act(state);
        return state.State.Value;
    }
}
