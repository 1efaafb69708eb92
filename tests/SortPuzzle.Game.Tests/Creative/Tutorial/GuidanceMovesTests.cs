/*
 * Checks the moves GuidanceMoves.Next proposes against the live game rules. The tests describe a
 * stage as colour arrays, bottom piece first, and build a new model from them whenever one is
 * needed. RulesTake replays a proposed move on such a model and hands back the resulting colours,
 * which the longer tests feed in as the next stage. Container ids count from 1, so container n is
 * tubes[n - 1]. FewestMoves searches through the same replay, which gives a shortest length that
 * does not depend on the solver.
 */
using CsCheck;
using SortPuzzle.Creative;
using SortPuzzle.Puzzle;
using SortPuzzle.Solver;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Creative.Tutorial;

/// <summary>The finger's move, checked against the live rules: replayed on a fresh model of the same stage, the rules take it.</summary>
public sealed class GuidanceMovesTests
{
    private static SortPuzzleModelBase Build(bool multiPick, int[] capacities, int[][] tubes) =>
        multiPick
            ? Multi(OneRow(capacities), tubes.Select(t => Tube(t)).ToArray())
            : Single(OneRow(capacities), tubes.Select(t => Tube(t)).ToArray());

    /// <summary>Plays the move on a fresh model of the stage; true when the rules moved pieces and refused nothing.</summary>
    private static bool RulesTake(bool multiPick, int[] capacities, int[][] tubes, (int From, int To) move, out int[][] after)
    {
        // The caller's model is not touched: the move is played on one built here, so the same
        // arrays can be replayed as often as needed.
        var fresh = Build(multiPick, capacities, tubes);
        var moved = false;
        var refused = false;
        fresh.OnMovePieceFail.Subscribe(_ => refused = true);
        // OnMovePiece is subscribed on the concrete model type, while the failure event is reached
        // through the base class.
        switch (fresh)
        {
            case SortPuzzleModel s: s.OnMovePiece.Subscribe(_ => moved = true); break;
            case MultiPickSortPuzzleModel m: m.OnMovePiece.Subscribe(_ => moved = true); break;
        }
        // Two selections make a move: the first lifts from the source, the second puts down on the
        // target. The subscriptions above must already be in place to see the outcome.
        fresh.SelectContainer(move.From);
        fresh.SelectContainer(move.To);
        after = Colours(fresh);
        // Both flags are needed: a selection that merely lifts or reverts raises no failure, yet
        // it moves nothing either.
        return moved && !refused;
    }

    /// <summary>
    /// Piece ids are replaced by their colours, so two states that differ only in which piece of a
    /// colour lies where come out equal.
    /// </summary>
    private static int[][] Colours(SortPuzzleModelBase model) =>
        model.Containers.Values.Select(c => c.ContainPieceIds.Select(id => model.Pieces[id].TypeId).ToArray()).ToArray();

    /// <summary>
    /// In each row some colour has fewer than four pieces, so it cannot fill a container of
    /// capacity 4. In the second row the last move was 2 to 1, so 1 to 2 would undo it and 2 to 1
    /// is expected. In the last row no tops match, so the 1s go to empty container 3.
    /// </summary>
    public static TheoryData<bool, int[][], int, int, int, int> Cases => new()
    {
        // multi-pick, tubes (colours bottom first), last move (0 0: none), the move expected
        { false, [[1, 2], [2], []], 0, 0, 1, 2 },
        { false, [[1, 2], [2], []], 2, 1, 2, 1 },
        { false, [[3, 1], [2, 2, 2, 2], [1, 1, 1]], 0, 0, 1, 3 },
        { true, [[1, 2, 2], [2], []], 0, 0, 1, 2 },
        { true, [[3, 3, 1, 1], [2, 2], []], 0, 0, 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Without_a_solution_in_reach_the_move_joins_a_colour_before_it_uses_an_empty_container_and_never_undoes_the_last(
        bool multiPick, int[][] tubes, int lastFrom, int lastTo, int from, int to)
    {
        // UseParams returns nothing to the test, so the rules it sets are shared state; each test
        // sets its own before it builds a model.
        UseParams(sameColor: true, continuous: true, mode: SameColorContinuousType.Pick);
        var capacities = tubes.Select(_ => 4).ToArray();
        (int, int)? last = lastFrom == 0 ? null : (lastFrom, lastTo);

        var move = GuidanceMoves.Next(Build(multiPick, capacities, tubes), last);

        Assert.Equal((from, to), move);
        Assert.True(RulesTake(multiPick, capacities, tubes, move!.Value, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_without_a_useful_move_or_one_holding_a_piece_gets_none(bool multiPick)
    {
        UseParams(sameColor: true, continuous: true, mode: SameColorContinuousType.Pick);
        // Every top differs from every other, and no container is empty.
        var stuck = Build(multiPick, [4, 4, 4], [[1, 2, 1, 2], [2, 3, 2, 3], [3, 1, 3, 1]]);
        // Unheld, this stage yields the move 1 to 2, as the first row of Cases shows, so the null
        // below is down to the lifted piece.
        var holding = Build(multiPick, [4, 4, 4], [[1, 2], [2], []]);
        holding.SelectContainer(1);

        Assert.Null(GuidanceMoves.Next(stuck, null));
        Assert.Null(GuidanceMoves.Next(holding, null));
    }

    [Fact]
    public void A_hint_asked_again_gives_the_same_move_and_allocates_nothing()
    {
        UseParams(sameColor: true, continuous: true);
        var model = Build(false, [4, 4, 4, 4], [[1, 2, 1, 2], [2, 1, 2, 1], [], []]);
        // This first call takes any one-time allocation, so only the repeated call is measured.
        var first = GuidanceMoves.Next(model, null);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = GuidanceMoves.Next(model, null);
        // The counter is read before the assertions, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(first);
        Assert.Equal(first, again);
        // Asking the solver directly with the same state limit shows that the hint is the solver's
        // move here, not a fallback.
        Assert.Equal(StageSolver.NextMove(model, new SolverOptions { MaxStates = GuidanceMoves.SearchStates }) is { } m ? (m.From, m.To) : null, again);
        Assert.Equal(0L, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Containers_taller_than_the_solver_packs_still_get_a_legal_move(bool multiPick)
    {
        UseParams(sameColor: true, continuous: true, mode: SameColorContinuousType.Pick);
        // Two above the packing limit, so these containers cannot be packed for the solver. The
        // first tube ends in a 2, which joins the 2 in container 2.
        int[] capacities = [PackedContainer.MaxCapacity + 2, PackedContainer.MaxCapacity + 2, PackedContainer.MaxCapacity + 2];
        int[][] tubes = [[2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2, 1, 2], [2], []];

        var move = GuidanceMoves.Next(Build(multiPick, capacities, tubes), null);

        Assert.Equal((1, 2), move);
        Assert.True(RulesTake(multiPick, capacities, tubes, move!.Value, out _));
    }

    [Fact]
    public void A_cleared_container_is_neither_source_nor_target()
    {
        UseParams(sameColor: true, continuous: true);
        var model = Build(false, [4, 4, 4], [[1, 1, 1, 1], [2, 1], []]);
        // Container 1 is marked as cleared by hand. The 1 on top of container 2 has its colour,
        // yet the expected move takes that piece to empty container 3.
        model.UpdateContainerClear(1);

        var move = GuidanceMoves.Next(model, null);

        Assert.Equal((2, 3), move);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Following_the_finger_on_random_stages_every_move_is_taken_by_the_rules(bool multiPick)
    {
        // Three to five tubes with up to four pieces of colours 1 to 3. Nothing makes the stage
        // solvable, so runs both with and without a solution can occur.
        var gen =
            from n in Gen.Int[3, 5]
            from tubes in Gen.Int[1, 3].Array[0, 4].Array[n]
            from sameColor in Gen.Bool
            from continuous in Gen.Bool
            select (tubes, sameColor, continuous);
        // The samples run on one thread because each of them changes the shared rule parameters.
        gen.Sample(s =>
        {
            UseParams(s.sameColor, s.continuous, SameColorContinuousType.Pick);
            var capacities = s.tubes.Select(_ => 4).ToArray();
            var tubes = s.tubes;
            (int From, int To)? last = null;
            for (var step = 0; step < 8; step++)
            {
                // No move ends the walk without failing it, since a random stage may be stuck or
                // already finished.
                if (GuidanceMoves.Next(Build(multiPick, capacities, tubes), last) is not { } move)
                {
                    break;
                }
                // Only a shortest solution may take the last move back; the plain fallback never does.
                var shortest = StageSolver.NextMove(Build(multiPick, capacities, tubes), new SolverOptions { MaxStates = GuidanceMoves.SearchStates });
                // After a move 2 to 1, the move 1 to 2 fails here unless the solver found a
                // solution within its state limit.
                Assert.False(last is { } l && l.From == move.To && l.To == move.From && shortest is null, $"{move} undoes {last}");
                // The colours after the move become the next stage. A rebuilt model knows nothing
                // of earlier moves, which is why the last move is carried along separately.
                Assert.True(RulesTake(multiPick, capacities, tubes, move, out var after), $"{move} refused on {Show(tubes)}");
                (tubes, last) = (after, move);
            }
        }, iter: 20, threads: 1);
    }

    /// <summary>
    /// The capacity is the height of the tallest tube. The last row thus has capacity 2 and takes
    /// three moves: 1 to 3, 2 to 1, then 2 to 3.
    /// </summary>
    public static TheoryData<bool, int[][]> Gentle => new()
    {
        // The shipped gentle stages of both scenes, and a smaller one.
        { false, [[1, 2, 3, 1], [2, 3, 1, 2], [3, 1, 2, 3], [], []] },
        { true, [[1, 1, 2, 3], [2, 3, 3, 1], [3, 2, 2, 1], [], []] },
        { false, [[1, 2], [2, 1], []] },
    };

    [Theory]
    [MemberData(nameof(Gentle))]
    public void Following_the_finger_solves_a_small_stage_in_the_fewest_moves(bool multiPick, int[][] tubes)
    {
        if (multiPick)
        {
            UseParams(sameColor: true, mode: SameColorContinuousType.Pick);
        }
        else
        {
            UseParams(sameColor: true, continuous: true);
        }
        var capacities = tubes.Select(_ => tubes.Max(t => t.Length)).ToArray();
        var fewest = FewestMoves(Build(multiPick, capacities, tubes));
        var moves = 0;
        (int, int)? last = null;

        // The bound lets the loop go one move past the shortest length, so a finger that wanders
        // fails the assertions below instead of looping forever.
        while (!Solved(tubes) && moves <= fewest)
        {
            var move = GuidanceMoves.Next(Build(multiPick, capacities, tubes), last)!.Value;
            // The stage is passed in and overwritten by the same call; RulesTake builds its model
            // from the old arrays before it assigns the new ones.
            Assert.True(RulesTake(multiPick, capacities, tubes, move, out tubes));
            (last, moves) = (move, moves + 1);
        }

        Assert.True(Solved(tubes));
        Assert.Equal(fewest, moves);
    }

    /// <summary>
    /// Full means as tall as the tallest tube, as no capacity is passed in. [1,1] [] [2,2] is
    /// solved; [1,1] [2] is not, because the second tube is shorter.
    /// </summary>
    private static bool Solved(int[][] tubes) => tubes.All(t => t.Length == 0 || (t.Length == tubes.Max(u => u.Length) && t.All(c => c == t[0])));

    /// <summary>The length of a shortest solution, by a plain breadth-first search over colour states through the rules.</summary>
    private static int FewestMoves(SortPuzzleModelBase model)
    {
        var frontier = new List<int[][]> { Colours(model) };
        // States are remembered as text because arrays compare by reference, so equal colours in
        // new arrays would look unseen.
        var seen = new HashSet<string> { Show(frontier[0]) };
        var capacities = model.Containers.Values.Select(c => c.CurrentMaxPutCount.Value).ToArray();
        var multi = model is MultiPickSortPuzzleModel;
        for (var depth = 0; frontier.Count > 0; depth++)
        {
            // Checked before the states are expanded, so the first depth that holds a solved state
            // is the smallest; a stage solved from the start gives 0.
            if (frontier.Any(Solved))
            {
                return depth;
            }
            var next = new List<int[][]>();
            foreach (var state in frontier)
            {
                for (var from = 1; from <= state.Length; from++)
                {
                    for (var to = 1; to <= state.Length; to++)
                    {
                        // The cheap tests come first, so that no model is built for a move onto
                        // itself or from an empty container. A state is recorded only once the
                        // rules have accepted the move to it.
                        if (from != to && state[from - 1].Length > 0 && RulesTake(multi, capacities, state, (from, to), out var after) && seen.Add(Show(after)))
                        {
                            next.Add(after);
                        }
                    }
                }
            }
            frontier = next;
        }
        // Reached when no new state is left and none was solved.
        return -1;
    }

    /// <summary>
    /// Serves both as failure text and as search key. Tube order is kept, so the same tubes in
    /// swapped places count as two states.
    /// </summary>
    private static string Show(int[][] tubes) => string.Join(" | ", tubes.Select(t => string.Join(",", t)));
}
