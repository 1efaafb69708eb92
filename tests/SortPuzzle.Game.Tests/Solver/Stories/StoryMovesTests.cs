/*
 * Compares StoryMoves, which judges and applies one move on a SolverStage, with the rules model
 * making the same move. Build turns random numbers into a small stage written as text, and
 * SolverCase.Model makes a model from it, which SolverStage.FromModel converts. The first test
 * tries every pair of different containers on generated stages; the second pins the refusal names
 * and the number of pieces carried on fixed ones.
 */
using CsCheck;
using SortPuzzle.Solver;
using static SortPuzzle.Game.Tests.Solver.SolverCase;

namespace SortPuzzle.Game.Tests.Solver.Stories;

/// <summary>One move at a time on the solver's stage agrees with the real rules model: what it accepts and what it leaves.</summary>
public sealed class StoryMovesTests
{
    /// <summary>
    /// GenStage draws an index into this array, so a rule set added here is tested without further
    /// changes.
    /// </summary>
    private static readonly string[] Rules = ["single", "single+run", "multi-none", "multi-move", "multi-pick", "single+run/any"];

    /// <summary>
    /// There is one random sort key per piece and one fill height per tube.
    /// </summary>
    private static readonly Gen<(string Rules, string Capacities, string Tubes)> GenStage =
        from rules in Gen.Int[0, Rules.Length - 1]
        from colours in Gen.Int[2, 3]
        from capacity in Gen.Int[2, 4]
        from spares in Gen.Int[1, 2]
        from order in Gen.Int.Array[colours * capacity]
        from cut in Gen.Int[0, capacity].Array[colours + spares]
        select Build(Rules[rules], colours, capacity, spares, order, cut);

    /// <summary>The colours shuffled by <paramref name="order"/> and dealt into tubes of random fill, so positions mid-play come up too.</summary>
    private static (string, string, string) Build(string rules, int colours, int capacity, int spares, int[] order, int[] cut)
    {
        // With 2 colours and capacity 3 the pieces start as 1,1,1,2,2,2; each is paired with a
        // random key and sorting by the key shuffles them.
        var pieces = new Queue<int>(Enumerable.Range(0, colours * capacity).Select(i => 1 + i / capacity).Zip(order).OrderBy(p => p.Second).Select(p => p.First));
        var tubes = Enumerable.Range(0, colours + spares).Select(t => new List<int>()).ToArray();
        // The first pass fills each tube only to its cut. With 2 colours, capacity 3, one spare
        // and cuts 1, 0, 2, it deals 3 of the 6 pieces.
        for (var t = 0; t < tubes.Length; t++)
        {
            while (tubes[t].Count < Math.Min(cut[t], capacity) && pieces.Count > 0)
            {
                tubes[t].Add(pieces.Dequeue());
            }
        }
        // The second pass deals what is left from the first tube on, turning those fills into 3,
        // 1, 2. Everything finds a place, because there are more tubes than colours.
        foreach (var tube in tubes)
        {
            while (tube.Count < capacity && pieces.Count > 0)
            {
                tube.Add(pieces.Dequeue());
            }
        }
        return (rules, string.Join(',', Enumerable.Repeat(capacity, tubes.Length)), string.Join(',', tubes.Select(t => string.Concat(t))));
    }

    [Fact]
    public void Every_move_is_refused_or_made_as_the_rules_model_refuses_or_makes_it()
    {
        GenStage.Sample(c =>
        {
            var stage = SolverStage.FromModel(Model(c.Rules, c.Capacities, c.Tubes));
            foreach (var from in stage.Containers)
            {
                foreach (var to in stage.Containers.Where(t => t.Id != from.Id))
                {
                    var move = new SolverMove(from.Id, to.Id);
                    // Built again for each pair, since Play changes the model; the stage is reused
                    // and must come through Apply unchanged.
                    var model = Model(c.Rules, c.Capacities, c.Tubes);
                    var dropped = RulesReplay.Play(model, [move]);
                    var accepted = StoryMoves.Refusal(stage, move) is null;
                    // Both sides must agree on whether the move is made and, if it is, on the
                    // position it leaves.
                    if (dropped != accepted || (accepted && StoryMoves.Apply(stage, move).Describe() != SolverStage.FromModel(model).Describe()))
                    {
                        return false;
                    }
                }
            }
            return true;
        }, iter: 60, threads: 1);
    }

    /// <summary>
    /// With "211,1," the run of two 1s fits the two free places, so 2 are carried; "single" carries
    /// 1, and so does "211,11,", where one place is free.
    /// </summary>
    [Theory]
    [InlineData("single+run", "3,3,3", "211,1,", "1>2", null, "2")]
    [InlineData("single", "3,3,3", "211,1,", "1>2", null, "1")]
    [InlineData("single+run", "3,3,3", "211,11,", "1>2", null, "1")]
    [InlineData("single+run", "3,3,3", "211,1,", "1>3", null, "2")]
    [InlineData("single+run", "3,3,3", "211,1,", "2>1", "full", null)]
    [InlineData("single+run", "3,3,3", "211,2,", "1>2", "colour", null)]
    [InlineData("single+run/any", "3,3,3", "211,2,", "1>2", null, "2")]
    [InlineData("single+run", "3,3,3", "211,2,", "3>1", "nothing", null)]
    [InlineData("single+run", "3,3,3", "211,2,", "1>1", "same", null)]
    public void Refusals_and_carried_pieces_are_named(string rules, string capacities, string tubes, string move, string? refusal, string? carried)
    {
        var stage = SolverStage.FromModel(Model(rules, capacities, tubes));
        var parts = move.Split('>').Select(int.Parse).ToArray();
        var m = new SolverMove(parts[0], parts[1]);

        // Some rows break two rules and fix which is named: 3>1 has an empty source and a full
        // target, yet the answer is "nothing".
        Assert.Equal(refusal, StoryMoves.Refusal(stage, m));
        // Carried is asked only for an accepted move; a refused one must have null in its row.
        Assert.Equal(carried, refusal is null ? StoryMoves.Carried(stage, m).ToString(System.Globalization.CultureInfo.InvariantCulture) : null);
    }
}
