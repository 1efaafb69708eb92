/*
 * Checks the two ways the solver answers without a full search: refusing a stage because of its
 * piece counts, and stopping at a memory bound. Refusals are compared with
 * ModelPlay.ShortestByModel, which searches by making moves on the rules model itself, first on
 * chosen stages and then on generated ones. The memory tests run a large stage through StageSolver
 * and then through StateSearch directly, to read the bytes used. The last test covers StateLayout,
 * which packs container words into a state and reads them back.
 */
using CsCheck;
using SortPuzzle.Solver;
using static SortPuzzle.Game.Tests.Solver.SolverCase;

namespace SortPuzzle.Game.Tests.Solver;

/// <summary>
/// A stage whose colours no clears can take is answered unsolvable without a search, and a search that would
/// outgrow its memory bound stops there and says so, whatever the stage.
/// </summary>
public sealed class SearchBoundsTests
{
    /// <summary>
    /// In "12,21," each kind has 2 pieces where a clear takes 3. In "1112,2221,11," kind 2 has 4
    /// and fits, but kind 1 has 3 + 1 + 2 = 6, which is no multiple of 4. In "11,2," kind 1 fits
    /// and the reason must name kind 2.
    /// </summary>
    [Theory]
    [InlineData("single+run", "3,3,3", "12,21,", "kind 1 has 2 pieces, but a container clears only with 3 pieces of one kind")]
    [InlineData("multi-pick", "4,4,4,4", "1112,2221,11,", "kind 1 has 6 pieces, but a container clears only with 4 pieces")]
    [InlineData("single", "2,2,2", "11,2,", "kind 2 has 1 pieces, but a container clears only with 2 pieces")]
    public void Colours_no_clears_can_take_are_unsolvable_without_a_search(string rules, string capacities, string tubes, string reason)
    {
        var result = StageSolver.Solve(SolverStage.FromModel(Model(rules, capacities, tubes)));

        // Gets a model of its own, since the search moves the pieces of the model it is given.
        Assert.Null(ModelPlay.ShortestByModel(Model(rules, capacities, tubes)));
        // Zero visited states is what shows that the answer came from the counts and not from a
        // search.
        Assert.Equal((false, true, 0), (result.IsSolvable, result.IsProvenUnsolvable, result.StatesVisited));
        Assert.StartsWith(reason, result.Reason);
    }

    /// <summary>
    /// 120 = 9 × 13 + 3, so kinds 1 to 3 have 14 pieces and kinds 4 to 9 have 13; neither number is
    /// a multiple of 4.
    /// </summary>
    [Fact]
    public void A_32_tube_stage_of_13_and_14_pieces_a_colour_is_answered_at_once()
    {
        // 120 pieces of 9 kinds over 30 four-place tubes, 2 spare: no kind fills whole tubes.
        var pieces = Enumerable.Range(0, 120).Select(i => i % 9 + 1).ToArray();
        // The fixed seed repeats the same deal on every run; the counts that decide the answer do
        // not depend on the order.
        new Random(5).Shuffle(pieces);
        var stage = new SolverStage(
            Enumerable.Range(0, 32).Select(i => new SolverContainer(i + 1, 4, 4, i < 30 ? pieces[(i * 4)..((i + 1) * 4)] : [])).ToList(),
            SameColorRule: true, MovesEqualRun: true);

        var result = StageSolver.Solve(stage);

        Assert.Equal((true, 0), (result.IsProvenUnsolvable, result.StatesVisited));
        Assert.StartsWith("kind 1 has 14 pieces", result.Reason);
    }

    [Theory]
    // Containers of different sizes, or that clear below their capacity, take any count: the search decides.
    [InlineData(new[] { 2, 3, 3 }, new[] { 2, 3, 3 }, "1,122,")]
    [InlineData(new[] { 3, 3, 3 }, new[] { 2, 2, 2 }, "12,21,")]
    public void Counts_that_some_clears_can_take_are_left_to_the_search(int[] capacities, int[] clearCounts, string tubes)
    {
        // The trailing comma in the text yields a third, empty tube, so both arrays need three
        // entries.
        var stage = new SolverStage(
            tubes.Split(',').Select((t, i) => new SolverContainer(i + 1, capacities[i], clearCounts[i], t.Select(c => c - '0').ToArray())).ToList(),
            SameColorRule: true, MovesEqualRun: true);

        var result = StageSolver.Solve(stage);

        // No reason means the stage was neither refused by its counts nor cut short by a bound.
        // Whether it can be solved is not asserted.
        Assert.Null(result.Reason);
        Assert.True(result.StatesVisited > 0);
    }

    /// <summary>
    /// Tubes are filled without regard to how many pieces a kind ends up with, so counts that do
    /// not fit the capacity come up often. The rules number indexes the names array in the test
    /// below, so the range and that array must change together.
    /// </summary>
    private static readonly Gen<(int Capacity, int[][] Tubes, int Rules)> GenUneven =
        from capacity in Gen.Int[2, 3]
        from tubes in Gen.Int[1, 2].Array[0, 3].Array[3, 4]
        from rules in Gen.Int[0, 4]
        select (capacity, tubes, rules);

    /// <summary>
    /// Checks one direction only: a result without a reason passes, while one with a reason must be
    /// proven unsolvable and confirmed by a model search that ran to its end. Samples run on one
    /// thread because Model sets the rules through the static Stage.UseParams.
    /// </summary>
    [Fact]
    public void An_answer_given_without_a_search_is_the_models_own_answer()
    {
        string[] names = ["single", "single+run", "multi-none", "multi-move", "multi-pick"];
        GenUneven.Sample(c =>
        {
            // A tube can be drawn with 3 pieces where the capacity is 2, so the surplus is cut off
            // the top.
            var tubes = c.Tubes.Select(t => t.Length <= c.Capacity ? t : t[..c.Capacity]).ToArray();
            var capacities = string.Join(',', tubes.Select(_ => c.Capacity));
            var text = string.Join(',', tubes.Select(t => string.Concat(t)));
            var result = StageSolver.Solve(SolverStage.FromModel(Model(names[c.Rules], capacities, text)));
            var expected = ModelPlay.ShortestByModel(Model(names[c.Rules], capacities, text), 100_000, out var exhausted);
            // Refused at once only when the model's own full search finds nothing either.
            return result.Reason is null || (!exhausted && expected is null && result.IsProvenUnsolvable);
        }, iter: 200, threads: 1);
    }

    [Fact]
    public void A_search_past_its_memory_bound_stops_within_it_and_says_so_the_same_every_time()
    {
        // 4 << 20 is 4,194,304 bytes, the "4 MB" that the reason below must state.
        const long bound = 4 << 20;
        var stage = LargeStage();
        var options = new SolverOptions { MaxBytes = bound };

        var first = StageSolver.Solve(stage, options);
        var again = StageSolver.Solve(stage, options);

        // A search that stopped early has proven neither that its moves are the fewest nor that
        // there are none.
        Assert.False(first.IsMinimal);
        Assert.False(first.IsProvenUnsolvable);
        Assert.Equal("the search stopped at its memory bound of 4 MB before its budget of states", first.Reason);
        Assert.Equal(first.StatesVisited, again.StatesVisited);
        Assert.Equal(first.Moves, again.Moves);
        // Stopping early may still leave a solution; if one is claimed, it must come with moves.
        Assert.True(!first.IsSolvable || first.Moves.Count > 0);

        var start = stage.Containers.Select(PackedContainer.Pack).ToArray();
        var search = new StateSearch(start, true, true, new LowerBound(start), 1, SolverOptions.Default.MaxStates, bound).Run();
        Assert.True(search.MemoryBound);
        // The lower limit shows that the search really grew close to the bound, rather than
        // stopping far too soon.
        Assert.InRange(search.Bytes, bound / 2, bound);
    }

    [Fact]
    public void A_stored_state_reads_back_as_it_was_written_container_by_container()
    {
        Gen.Int[1, 40].SelectMany(n => GenContainer.Array[n]).Sample(start =>
        {
            var layout = new StateLayout();
            // The layout is set up from the start state before use; it decides how many words a
            // packed state takes.
            layout.Reset(start);
            var words = new ulong[layout.Words];
            layout.Pack(start, words);
            var back = new ulong[start.Length];
            layout.Unpack(words, back);
            if (!back.SequenceEqual(start))
            {
                return false;
            }
            // Rewriting one container leaves every other as it was.
            var changed = (ulong[])start.Clone();
            var i = start.Length / 2;
            // Taking as many pieces as the container holds empties it, and the clear flag is
            // added, so both its contents and its flag may change in the packed words.
            changed[i] = PackedContainer.WithoutTop(changed[i], PackedContainer.Count(changed[i]), PackedContainer.Count(changed[i])) | PackedContainer.ClearFlag;
            layout.Write(words, i, changed[i]);
            layout.Unpack(words, back);
            return back.SequenceEqual(changed);
        }, iter: 300);
    }

    /// <summary>A container word: capacity 1 to 12, as many pieces of kinds 1 to 15, maybe clear.</summary>
    private static readonly Gen<ulong> GenContainer =
        from capacity in Gen.Int[1, PackedContainer.MaxCapacity]
        from count in Gen.Int[0, capacity]
        from kinds in Gen.Int[1, PackedContainer.MaxKind].Array[count]
        from clearCount in Gen.Int[0, 127]
        from clear in Gen.Bool
        select PackedContainer.Pack(1, capacity, clearCount, kinds, count, clear);

    /// <summary>30 four-place tubes of 15 colours, 8 pieces each, and 2 spares: far past the budget of states.</summary>
    private static SolverStage LargeStage()
    {
        // 15 × 8 = 120 pieces fill 30 tubes of 4, and 8 is a multiple of 4, so the counts do not
        // refuse the stage and the search has to run.
        var pieces = Enumerable.Range(1, 15).SelectMany(kind => Enumerable.Repeat(kind, 8)).ToArray();
        new Random(3).Shuffle(pieces);
        return new SolverStage(
            Enumerable.Range(0, 32).Select(i => new SolverContainer(i + 1, 4, 4, i < 30 ? pieces[(i * 4)..((i + 1) * 4)] : [])).ToList(),
            SameColorRule: true, MovesEqualRun: true);
    }
}
