/*
 * Draws random stages and checks the solver against the rules model. Small stages are compared
 * with a plain breadth-first search on the model, while larger ones are checked by replaying the
 * moves and by comparing a normal budget with a tiny one. Both tests call Build anew for each
 * search, solve and replay, because a replay moves the pieces of the model it is given. Build also
 * sets the shared rule switches, so the samples must stay on one thread.
 */
using CsCheck;
using SortPuzzle.Puzzle;
using SortPuzzle.Solver;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Solver;

/// <summary>Random small stages under random rules: the solver's minimum is the real model's own breadth-first minimum, and its moves clear the model.</summary>
public sealed class SolverPropertyTests
{
    /// <summary>
    /// The order numbers are sort keys for the shuffle, not kinds, so negative or repeated values
    /// are fine.
    /// </summary>
    private static readonly Gen<Case> GenCase =
        from colours in Gen.Int[1, 3]
        from capacity in Gen.Int[2, 3]
        from spares in Gen.Int[0, 2]
        from order in Gen.Int.Array[colours * capacity]
        from rules in Gen.Int[0, 4]
        from sameColor in Gen.Bool
        select new Case(colours, capacity, spares, order, rules, sameColor);

    [Fact]
    public void Shortest_solutions_agree_with_the_model_and_clear_it()
    {
        // The rules read their switches from the process-wide parameter service, so samples run one at a time.
        GenCase.Sample(c =>
        {
            var expected = ModelPlay.ShortestByModel(c.Build(), 100_000, out var exhausted);
            var result = StageSolver.Solve(SolverStage.FromModel(c.Build()));
            if (exhausted)
            {
                // The plain search gave up (loose rules make many states), so only the solver's own answer can be checked.
                return !result.IsSolvable || ModelPlay.Clears(c.Build(), result.Moves);
            }
            // With the plain search finished, null means that no solution exists, so the solver
            // must claim exactly one proof: a minimum of the same length, or unsolvability.
            return result.IsMinimal == (expected is not null)
                && result.IsProvenUnsolvable == (expected is null)
                && (expected is null || (result.Moves.Count == expected && ModelPlay.Clears(c.Build(), result.Moves)));
        }, iter: 50, threads: 1);
    }

    private static readonly Gen<Case> GenLargeCase =
        from colours in Gen.Int[4, 7]
        from spares in Gen.Int[1, 2]
        from order in Gen.Int.Array[colours * 4]
        from rules in Gen.Int[0, 4]
        select new Case(colours, 4, spares, order, rules, true);

    [Fact]
    public void Solutions_of_larger_stages_clear_the_model_and_a_proven_minimum_never_beats_a_known_solution()
    {
        GenLargeCase.Sample(c =>
        {
            var result = StageSolver.Solve(SolverStage.FromModel(c.Build()), new SolverOptions { MaxStates = 50_000 });
            // A budget of one state leaves hardly any search, so a solution found here is merely
            // an upper bound that a proven minimum may equal but not exceed.
            var greedy = StageSolver.Solve(SolverStage.FromModel(c.Build()), new SolverOptions { MaxStates = 1 });
            return (!result.IsSolvable || ModelPlay.Clears(c.Build(), result.Moves))
                && (!greedy.IsSolvable || ModelPlay.Clears(c.Build(), greedy.Moves))
                && (!result.IsMinimal || !greedy.IsSolvable || result.Moves.Count <= greedy.Moves.Count);
        }, iter: 30, threads: 1);
    }

    internal sealed record Case(int Colours, int Capacity, int Spares, int[] Order, int Rules, bool SameColor)
    {
        public SortPuzzleModelBase Build()
        {
            // Sorts the kinds by their random keys. With 2 colours, capacity 2 and order 5,1,3,2,
            // the kinds 1,1,2,2 become 1,2,2,1, which fills the tubes 12 and 21.
            var pieces = Enumerable.Range(0, Colours * Capacity).Select(i => i / Capacity + 1).Zip(Order).OrderBy(p => p.Second).Select(p => p.First).ToArray();
            var tubes = Enumerable.Range(0, Colours).Select(i => Tube(pieces.Skip(i * Capacity).Take(Capacity).ToArray()))
                .Concat(Enumerable.Range(0, Spares).Select(_ => Tube())).ToArray();
            // Rows hold at most eight containers, so 7 colours and 2 spares give rows of 8 and 1.
            var layout = Enumerable.Repeat(Capacity, Colours + Spares).Chunk(8).Select(row => Row(row)).ToArray();
            if (Rules < 2)
            {
                UseParams(SameColor, continuous: Rules == 1);
                return Single(layout, tubes);
            }
            // Rules 2 to 4 map to the enum values 0 to 2.
            UseParams(SameColor, mode: (SameColorContinuousType)(Rules - 2));
            return Multi(layout, tubes);
        }

        /// <summary>
        /// Writes the order out, as a record's generated text would show only the array's type.
        /// </summary>
        public override string ToString() => $"{Colours} colours × {Capacity}, {Spares} spare, rules {Rules}, same colour {SameColor}, order {string.Join(",", Order)}";
    }
}
