/*
 * Tests DeadEndSearch, which looks for a short run of plausible moves after which a stage can no
 * longer be solved. The moves it finds are replayed on a rules model with RulesReplay, and
 * ModelPlay.ShortestByModel then searches on from there and must find nothing. Walks lists the
 * shorter runs of plausible moves, to show that none of them already ends in such a position.
 * Other tests cover the seed, stages without a dead end, and a shipped stage.
 */
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;
using static SortPuzzle.Game.Tests.Solver.SolverCase;

namespace SortPuzzle.Game.Tests.Solver.Stories;

/// <summary>The fewest plausible moves into a dead end, proven by the solver and again by the rules model's own search.</summary>
public sealed class DeadEndSearchTests
{
    /// <summary>
    /// Each of the four kinds has exactly 3 pieces, the capacity, so the counts alone never make
    /// these stages unsolvable; the moves must do it.
    /// </summary>
    [Theory]
    [InlineData("single+run", "3,3,3,3,3,3", "142,143,143,223,,")] // no legal move after two
    [InlineData("single", "3,3,3,3,3,3", "231,233,142,144,,")]
    [InlineData("multi-pick", "3,3,3,3,3,3", "131,134,423,422,,")]
    public void The_moves_lead_through_the_rules_into_a_position_the_models_own_search_cannot_solve(string rules, string capacities, string tubes)
    {
        var stage = SolverStage.FromModel(Model(rules, capacities, tubes));

        var deadEnd = DeadEndSearch.Find(stage);

        Assert.NotNull(deadEnd);
        Assert.InRange(deadEnd.Moves.Count, DeadEndSearch.FewestMoves, DeadEndSearch.MostMoves);
        var model = Model(rules, capacities, tubes);
        Assert.True(RulesReplay.Play(model, deadEnd.Moves));
        // Compared before the search below, which moves the model's pieces about.
        Assert.Equal(deadEnd.State.Describe(), SolverStage.FromModel(model).Describe());
        Assert.Null(ModelPlay.ShortestByModel(model, 100_000, out var exhausted));
        // A null from the search is proof only when it was not cut off at its limit of states.
        Assert.False(exhausted);
        Assert.True(RulesReplay.IsDeadEnd(model));
        Assert.Equal(deadEnd.NoLegalMove, StoryMoves.Legal(deadEnd.State).Count == 0);
        // Fewest: no shorter run of plausible moves ends anywhere the model cannot solve from.
        Assert.DoesNotContain(Walks(stage, deadEnd.Moves.Count - 1), moves =>
        {
            // Every walk needs a fresh model, since both the replay and the search change it.
            // Walks below FewestMoves are passed over, as the search is not expected to report
            // them.
            var shorter = Model(rules, capacities, tubes);
            return moves.Count >= DeadEndSearch.FewestMoves && RulesReplay.Play(shorter, moves) && ModelPlay.ShortestByModel(shorter) is null;
        });
    }

    [Fact]
    public void Each_move_is_plausible_and_the_seed_picks_among_the_shortest_the_same_way_every_time()
    {
        var (stage, _) = StageGenerator.Generate(new GeneratorRequest(7, 2, 4, SameColorRule: true, MovesEqualRun: true, Seed: 2));

        var picks = Enumerable.Range(0, 8).Select(seed => DeadEndSearch.Find(stage, seed)!).ToList();

        Assert.Equal(picks.Select(Describe), Enumerable.Range(0, 8).Select(seed => Describe(DeadEndSearch.Find(stage, seed)!)));
        Assert.True(picks.Select(Describe).Distinct().Count() > 1, "the seeds all picked the same dead end");
        // Seeds may choose different dead ends, but never a longer one than another seed found.
        Assert.Single(picks.Select(p => p.Moves.Count).Distinct());
        foreach (var pick in picks)
        {
            var state = stage;
            // Plausibility depends on the move before, so the stage is replayed move by move and
            // the first move is judged with no predecessor.
            SolverMove? previous = null;
            foreach (var move in pick.Moves)
            {
                Assert.True(DeadEndSearch.IsPlausible(state, move, previous), $"{move} after {previous}");
                state = StoryMoves.Apply(state, move);
                previous = move;
            }
        }
    }

    /// <summary>
    /// Every tube here holds a single kind and the same-colour rule is on, so no move can mix
    /// kinds. Find answers null in that case.
    /// </summary>
    [Theory]
    [InlineData("single+run", "3,3,3,3", "1,2,,")]
    [InlineData("single+run", "2,2,2,2", "11,22,,")]
    public void A_stage_that_forgives_every_move_has_none(string rules, string capacities, string tubes) =>
        Assert.Null(DeadEndSearch.Find(SolverStage.FromModel(Model(rules, capacities, tubes))));

    [Fact]
    public void The_shipped_seven_colour_single_pick_stage_has_a_dead_end_the_rules_model_confirms()
    {
        var (puzzle, _) = SceneRules.Load(ShippedScene.Folder, multiPick: false, new StageChoice(2, 2));

        var deadEnd = DeadEndSearch.Find(SolverStage.FromModel(puzzle));

        // A fail-then-win story on the shipped stage needs somewhere to get stuck.
        Assert.NotNull(deadEnd);
        // Find worked on a SolverStage taken from the puzzle, so the puzzle still stands at its
        // start and can play the moves itself.
        Assert.True(RulesReplay.Play(puzzle, deadEnd.Moves));
        Assert.True(RulesReplay.IsDeadEnd(puzzle));
        Assert.Null(ModelPlay.ShortestByModel(puzzle, 100_000, out var exhausted));
        Assert.False(exhausted);
    }

    /// <summary>
    /// Writes moves as text such as "1&gt;5 2&gt;6", so that runs are compared by content and not
    /// by list reference.
    /// </summary>
    private static string Describe(DeadEnd d) => string.Join(' ', d.Moves.Select(m => $"{m.From}>{m.To}"));

    /// <summary>Every run of up to <paramref name="depth"/> plausible moves from the stage.</summary>
    private static IEnumerable<List<SolverMove>> Walks(SolverStage stage, int depth)
    {
        // Starts from the empty walk, which is not itself returned; a depth of 0 therefore yields
        // nothing.
        var walks = new List<(SolverStage State, List<SolverMove> Moves)> { (stage, []) };
        for (var d = 0; d < depth; d++)
        {
            // Each walk is extended by every plausible move into a new list, so walks sharing a
            // beginning do not share storage.
            walks = walks.SelectMany(w => StoryMoves.Legal(w.State)
                .Where(m => DeadEndSearch.IsPlausible(w.State, m, w.Moves.Count > 0 ? w.Moves[^1] : null))
                .Select(m => (StoryMoves.Apply(w.State, m), (List<SolverMove>)[.. w.Moves, m]))).ToList();
            foreach (var walk in walks)
            {
                // Shorter walks come first, and a deeper level is built only if the caller keeps
                // asking.
                yield return walk.Moves;
            }
        }
    }
}
