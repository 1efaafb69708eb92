/*
 * Checks that RandomSource repeats its numbers for a given seed and keeps its integer and float
 * ranges within their bounds. The seeds are fixed, so the sampled tests give the same result on
 * each run.
 */
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Loop;

public sealed class RandomSourceTests
{
    [Fact]
    public void A_seed_gives_the_same_numbers_and_another_seed_others()
    {
        static uint[] Draw(int seed)
        {
            var r = new RandomSource(seed);
            return Enumerable.Range(0, 8).Select(_ => r.NextUInt()).ToArray();
        }

        Assert.Equal(Draw(42), Draw(42));
        Assert.NotEqual(Draw(42), Draw(43));
        var reseeded = new RandomSource(1);
        // The draw moves the generator on, so the check below shows that SetSeed restarts the
        // sequence and does not just alter it midway.
        reseeded.NextUInt();
        reseeded.SetSeed(42);
        Assert.Equal(Draw(42)[0], reseeded.NextUInt());
    }

    [Theory]
    [InlineData(1, 10)]
    [InlineData(-5, 5)]
    [InlineData(0, 2)]
    public void Integer_ranges_include_the_minimum_and_exclude_the_maximum(int min, int max)
    {
        var r = new RandomSource(7);
        // At most ten values are possible, so 4000 draws should reach all of them. Comparing sets
        // then catches a missing minimum as well as a maximum that slips in.
        var seen = Enumerable.Range(0, 4000).Select(_ => r.Range(min, max)).ToHashSet();
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_integer_range_yields_its_minimum() => Assert.Equal(3, new RandomSource(1).Range(3, 3));

    [Fact]
    public void Float_ranges_stay_within_both_bounds()
    {
        var r = new RandomSource(9);
        var values = Enumerable.Range(0, 4000).Select(_ => r.Range(-0.5f, 0.5f)).ToArray();
        Assert.All(values, v => Assert.InRange(v, -0.5f, 0.5f));
        // Without this, a generator stuck near the middle would pass; a twentieth of an even
        // spread lies in each outer strip.
        Assert.True(values.Min() < -0.45f && values.Max() > 0.45f);
        // 0.99999994 is the largest float below 1, so this demands that Value never reaches 1.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => r.Value), v => Assert.InRange(v, 0f, 0.99999994f));
    }
}
