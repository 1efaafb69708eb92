/*
 * Checks the solver on fixed stages, written as text and turned into rules models by SolverCase.
 * Answers are compared with hand counts or with a breadth-first search on the model, and the moves
 * are then replayed on a model to see that they clear it. Further tests cover a held piece, a
 * budget too small for a proof, reordered containers and play guided one move at a time. Solving
 * reads a snapshot taken by SolverStage.FromModel, so a test that plays on must take a new one
 * after each move.
 */
using SortPuzzle.Puzzle;
using SortPuzzle.Solver;
using static SortPuzzle.Game.Tests.Solver.SolverCase;

namespace SortPuzzle.Game.Tests.Solver;

public sealed class StageSolverTests
{
    /// <summary>Stages small enough to count by hand; null is unsolvable.</summary>
    [Theory]
    [InlineData("single+run", "2,2", ",", 0)]
    [InlineData("multi-pick", "4,4,4", ",,", 0)]
    [InlineData("single+run", "2,2", "11,", 1)] // full of one colour, but not clear until a drop fills it
    [InlineData("single", "2,2", "11,", 2)]
    [InlineData("multi-none", "2,2", "11,", 2)]
    [InlineData("multi-move", "2,2", "11,", 1)]
    [InlineData("multi-pick", "2,2", "11,", 1)]
    [InlineData("single+run", "2,2,2", "12,21,", 3)]
    [InlineData("single+run", "2,2", "12,21", null)] // both full: no drop is possible
    [InlineData("single+run", "3,3,3,3", "123,123,123,", null)] // one spare is not enough
    public void Finds_the_known_minimum_and_its_moves_clear_the_real_model(string rules, string capacities, string tubes, int? minimum)
    {
        var result = StageSolver.Solve(SolverStage.FromModel(Model(rules, capacities, tubes)));

        // Checks the hand count against the model too, so a wrong row in the table is not blamed
        // on the solver.
        Assert.Equal(minimum, ModelPlay.ShortestByModel(Model(rules, capacities, tubes)));
        Assert.Equal(minimum is not null, result.IsSolvable);
        // The pattern also matches 0, so stages that are clear from the start must still report a
        // proven minimum with no moves.
        if (minimum is { } n)
        {
            Assert.True(result.IsMinimal);
            Assert.Equal(n, result.Moves.Count);
            Assert.True(ModelPlay.Clears(Model(rules, capacities, tubes), result.Moves));
        }
        else
        {
            Assert.True(result.IsProvenUnsolvable);
        }
    }

    /// <summary>Stages where carrying runs, refusals and the colour rule change the answer; the model's own breadth-first search is the reference.</summary>
    [Theory]
    [InlineData("single", "3,3,3,3", "112,221,,")]
    [InlineData("single+run", "3,3,3,3", "112,221,,")]
    [InlineData("multi-pick", "3,3,3,3", "112,221,,")]
    [InlineData("multi-move", "3,3,3", "122,211,")]
    [InlineData("multi-none", "3,3,3", "122,211,")]
    [InlineData("single+run", "4,4,4,4", "1223,3312,2113,")]
    [InlineData("multi-pick", "4,4,4,4", "1223,3312,2113,")]
    [InlineData("single/any", "3,3,3", "121,212,")]
    [InlineData("multi-pick/any", "3,3,3", "121,212,")]
    [InlineData("single+run", "3,3,3", "12,12,12")]
    [InlineData("single+run/any", "3,3,3,3", "123,123,123,")]
    public void Matches_the_models_breadth_first_minimum(string rules, string capacities, string tubes)
    {
        var expected = ModelPlay.ShortestByModel(Model(rules, capacities, tubes));
        var result = StageSolver.Solve(SolverStage.FromModel(Model(rules, capacities, tubes)));

        // An unsolvable result counts as null here, so this compares solvability and move count in
        // one go.
        Assert.Equal(expected, result.IsSolvable ? result.Moves.Count : null);
        // Demands a proof as well as the right answer. If neither flag is set, the right-hand side
        // is the opposite of IsSolvable, which the line above has already matched to the
        // expectation, so the assertion fails. For example, an unproven solution of the right
        // length gives true against false.
        Assert.Equal(expected is not null, result.IsMinimal || result.IsProvenUnsolvable ? result.IsSolvable : !result.IsSolvable);
        Assert.True(!result.IsSolvable || ModelPlay.Clears(Model(rules, capacities, tubes), result.Moves));
    }

    [Theory]
    [InlineData("single+run")]
    [InlineData("multi-pick")]
    public void A_held_piece_counts_as_still_in_its_container(string rules)
    {
        var model = Model(rules, "4,4,4,4", "1223,3312,2113,");
        var before = SolverStage.FromModel(model).Describe();
        model.SelectContainer(2);
        // Without this check a refused tap would leave nothing held, and the comparison below
        // would pass without testing anything.
        Assert.True(model.IsPicking);

        // Taken while the piece is in hand; the equal descriptions show that the snapshot counts
        // it in the container it came from.
        var held = SolverStage.FromModel(model);
        Assert.Equal(before, held.Describe());
        model.SelectContainer(2); // put back, so the replay starts from the same taps
        Assert.True(ModelPlay.Clears(model, StageSolver.Solve(held).Moves));
    }

    [Fact]
    public void A_budget_too_small_to_prove_still_gives_a_solution_that_clears_but_says_so()
    {
        const string capacities = "4,4,4,4,4,4,4,4";
        // Six kinds of four pieces each, with two empty containers.
        const string tubes = "5444,1632,5156,3136,4532,2621,,";
        var full = StageSolver.Solve(SolverStage.FromModel(Model("single+run", capacities, tubes)));
        // Half of what the full solve visited, so the budget stays below the cost of the proof
        // even if the solver comes to visit more or fewer states.
        var small = StageSolver.Solve(SolverStage.FromModel(Model("single+run", capacities, tubes)), new SolverOptions { MaxStates = full.StatesVisited / 2 });

        Assert.True(full.IsMinimal);
        Assert.True(small.IsSolvable);
        Assert.False(small.IsMinimal);
        // A solution without proof may still happen to be the shortest, hence not strictly
        // greater.
        Assert.True(small.Moves.Count >= full.Moves.Count);
        Assert.True(ModelPlay.Clears(Model("single+run", capacities, tubes), small.Moves));
    }

    [Fact]
    public void Containers_in_another_order_take_the_same_number_of_moves()
    {
        // Both stages hold the same five tubes in a different order. Moves name containers, so the
        // two move lists can differ and only their lengths are compared; the second list is
        // replayed on its own layout.
        var a = StageSolver.Solve(SolverStage.FromModel(Model("multi-pick", "4,4,4,4,4", "1223,3312,2113,,")));
        var b = StageSolver.Solve(SolverStage.FromModel(Model("multi-pick", "4,4,4,4,4", ",2113,,3312,1223")));

        Assert.Equal(a.Moves.Count, b.Moves.Count);
        Assert.True(ModelPlay.Clears(Model("multi-pick", "4,4,4,4,4", ",2113,,3312,1223"), b.Moves));
    }

    [Theory]
    [InlineData("single+run", "4,4,4,4,4", "1223,3312,2113,,")]
    [InlineData("multi-pick", "4,4,4,4,4", "1223,3312,2113,,")]
    [InlineData("single", "3,3,3,3", "112,221,,")]
    public void Each_next_move_played_on_the_model_leaves_one_move_fewer_to_the_clear(string rules, string capacities, string tubes)
    {
        var model = Model(rules, capacities, tubes);
        var left = StageSolver.Solve(SolverStage.FromModel(model)).Moves.Count;
        Assert.True(left > 0);
        // Ends when NextMove returns null, which should happen only once the stage is clear; the
        // check on the remaining count after the loop catches an earlier stop.
        while (StageSolver.NextMove(model) is { } move)
        {
            model.SelectContainer(move.From);
            model.SelectContainer(move.To);
            // A piece still in hand would mean that the drop was refused.
            Assert.False(model.IsPicking);
            // The container's clear state is updated before that of the stage, and the final
            // assertion reads the stage's state.
            model.UpdateContainerClear(move.To);
            model.UpdateClear();
            // Solving afresh after each move shows that the move lay on a shortest path: a detour
            // would leave the count unchanged or higher.
            Assert.Equal(--left, StageSolver.Solve(SolverStage.FromModel(model)).Moves.Count);
        }
        Assert.Equal(0, left);
        Assert.Equal(SortPuzzleStateType.Clear, model.State.State.Value);
    }
}
