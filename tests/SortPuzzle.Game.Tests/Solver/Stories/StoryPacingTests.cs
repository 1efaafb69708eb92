/*
 * Checks how StoryPacing.Fit spreads a total time over a run of weighted gaps, and what Range and
 * NaturalGaps give for such a run. Run builds the input, two gaps to a move, and the tests read
 * Fit's result by index, so it must hold one time per gap in the order given. A move made of a
 * single gap is held to half of each bound.
 */
using SortPuzzle.Solver;
using Gap = SortPuzzle.Solver.StoryPacing.Gap;

namespace SortPuzzle.Game.Tests.Solver.Stories;

/// <summary>Gaps paced to a total: the sum to the millisecond, every move within its bounds, floors kept, the weights' proportions where nothing binds.</summary>
public sealed class StoryPacingTests
{
    /// <summary>A run of moves: each pair of gaps is a move, a last odd gap a move that ends the run.</summary>
    private static Gap[] Run(double[] weights, double[]? floors = null) =>
        weights.Select((w, i) => new Gap(w, floors?[i] ?? 0, i / 2)).ToArray();

    /// <summary>
    /// Seven gaps make three moves and a half one, so the reach is 3.5 × 0.35 = 1.225 to 3.5 × 2.0
    /// = 7.0; the second and third rows sit on those ends. The 2.4 floor is longer than a whole
    /// move may otherwise be.
    /// </summary>
    public static TheoryData<double[], double[]?, double> Fits => new()
    {
        { [0.7, 1.0, 0.7, 0.6, 0.7, 1.6, 0.7], null, 4.0 },
        { [0.7, 1.0, 0.7, 0.6, 0.7, 1.6, 0.7], null, 1.225 },
        { [0.7, 1.0, 0.7, 0.6, 0.7, 1.6, 0.7], null, 7.0 },
        { [0.7, 1.0, 0.7, 0.6, 0.7, 1.6, 0.7], [0, 0.9, 0, 0, 0, 0, 0], 2.5 },
        { [0.7, 1.6, 0.7, 1.0, 0.7], [0, 2.4, 0, 0, 0], 4.0 },
        { Enumerable.Repeat(0.8, 43).ToArray(), null, 15.0 },
        { Enumerable.Repeat(0.8, 43).ToArray(), null, 25.0 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void The_gaps_add_up_to_the_total_with_every_move_in_bounds_and_every_floor_kept(double[] weights, double[]? floors, double total)
    {
        var gaps = Run(weights, floors);

        var paced = StoryPacing.Fit(gaps, total)!;

        Assert.Equal(Math.Round(total * 1000), Math.Round(paced.Sum() * 1000));
        Assert.All(paced, p => Assert.Equal(Math.Round(p, 3), p));
        for (var i = 0; i < paced.Length; i++)
        {
            Assert.True(paced[i] >= Math.Max(gaps[i].Floor, StoryPacing.QuickestMove / 2) - 1e-3, $"gap {i}: {paced[i]} under its floor");
        }
        foreach (var move in gaps.GroupBy(g => g.Move))
        {
            var time = move.Sum(g => paced[Array.IndexOf(gaps, g)]);
            var part = move.Count() == 1 ? 0.5 : 1.0;
            var floor = move.Sum(g => Math.Max(g.Floor, StoryPacing.QuickestMove / 2));
            // A floor past a bound replaces it: 2.4 and the least 0.175 make a move of 2.575, over
            // the usual 2.0. The slack allows for two gaps each rounded to a millisecond.
            Assert.InRange(time, Math.Max(StoryPacing.QuickestMove * part, floor) - 2e-3, Math.Max(StoryPacing.SlowestMove * part, floor) + 2e-3);
        }
    }

    [Fact]
    public void Where_no_bound_or_floor_binds_the_gaps_keep_their_weights_proportions()
    {
        double[] weights = [0.7, 1.0, 0.7, 0.6, 0.7, 1.6, 0.7];

        var paced = StoryPacing.Fit(Run(weights), 4.0)!;

        // The weights sum to 6.0, so the moves come to about 1.13, 0.87, 1.53 and 0.47, all inside
        // their bounds.
        var scale = 4.0 / weights.Sum();
        Assert.All(weights.Zip(paced), p => Assert.Equal(p.First * scale, p.Second, 2));
        Assert.Equal(weights.Select(w => Math.Clamp(w * StoryPacing.Natural, 0, 2)), StoryPacing.NaturalGaps(Run(weights)));
    }

    [Theory]
    [InlineData(1.2, "shorter than its quickest")]
    [InlineData(7.1, "longer than its slowest")]
    public void A_total_out_of_reach_is_refused_and_the_range_says_what_is_in_reach(double total, string why)
    {
        var gaps = Run([0.7, 1.0, 0.7, 0.6, 0.7, 1.6, 0.7]);

        Assert.True(StoryPacing.Fit(gaps, total) is null, why);
        Assert.Equal((3 * 0.35 + 0.175, 3 * 2.0 + 1.0), StoryPacing.Range(gaps));
    }

    [Fact]
    public void A_floor_past_a_moves_bound_wins_and_the_move_takes_what_it_must()
    {
        // The first move needs 0.175 + 2.5 = 2.675, which leaves 0.825 for the last gap, under its
        // limit of 1.0.
        var gaps = Run([0.7, 1.0, 0.7], [0, 2.5, 0]);

        var paced = StoryPacing.Fit(gaps, 3.5)!;

        Assert.Equal(2.5, paced[1], 3);
        Assert.Equal(3.5, paced.Sum(), 3);
    }
}
