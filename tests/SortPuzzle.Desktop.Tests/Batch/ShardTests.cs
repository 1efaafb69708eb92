/*
 * Covers how a batch is split over several machines or processes and how many jobs run at once. A
 * Shard is an index and a count, and decides from a variant's Position whether it holds it;
 * Shard.Read builds one from options or an environment variable. DefaultJobs.For is tested
 * separately with plain numbers.
 */
using SortPuzzle.Desktop.Batch;

namespace SortPuzzle.Desktop.Tests.Batch;

public sealed class ShardTests
{
    [Theory]
    [InlineData(12, 1)]
    [InlineData(12, 3)]
    [InlineData(12, 5)]
    [InlineData(7, 7)]
    [InlineData(2, 4)]
    public void The_shards_of_a_plan_hold_every_variant_exactly_once(int variants, int count)
    {
        var json = $$"""{ "base": { "seconds": 1 }, "variants": [ {{string.Join(", ", Enumerable.Range(1, variants).Select(i => $$"""{ "name": "v{{i}}" }"""))}} ] }""";
        var plan = PlanFileTests.Parse(json);

        // Each shard filters the same plan on its own, as separate processes would, without
        // knowing what the others took.
        var shards = Enumerable.Range(0, count).Select(i => plan.Variants.Where(v => new Shard(i, count).Holds(v.Position)).Select(v => v.Name).ToList()).ToList();

        // Both sides are sorted and compared as lists, so a variant held twice fails just as a
        // missing one does.
        Assert.Equal(plan.Variants.Select(v => v.Name).Order(), shards.SelectMany(s => s).Order());
        // Sizes may differ by one: 12 variants over 5 shards give 3, 3, 2, 2, 2, and 2 over 4
        // leave two shards empty.
        Assert.All(shards, s => Assert.InRange(s.Count, variants / count, variants / count + 1));
        // Variants are dealt out in turn, not cut into blocks: with 12 over 3, shard 0 holds v1,
        // v4, v7 and v10.
        Assert.Equal(plan.Variants.Where(v => v.Position % count == 0).Select(v => v.Name), shards[0]);
    }

    [Theory]
    [InlineData(null, null, null, 0, 1, null)]
    [InlineData(2, 3, null, 2, 3, null)]
    [InlineData(null, 4, "3", 3, 4, null)]
    [InlineData(1, 4, "3", 1, 4, null)]
    [InlineData(null, null, "3", 0, 1, null)]
    [InlineData(1, null, null, 0, 0, "--index needs --count, the number of shards")]
    [InlineData(null, 3, null, 0, 0, "--count needs --index, or the JOB_COMPLETION_INDEX environment variable an indexed job sets")]
    [InlineData(null, 3, "x", 0, 0, "JOB_COMPLETION_INDEX must be a whole number from 0 (\"x\" given)")]
    [InlineData(null, 3, "-1", 0, 0, "JOB_COMPLETION_INDEX must be a whole number from 0 (\"-1\" given)")]
    [InlineData(3, 3, null, 0, 0, "--index must be from 0 to 2, below --count (3 given)")]
    [InlineData(null, 2, "5", 0, 0, "--index must be from 0 to 1, below --count (5 given)")]
    [InlineData(0, 0, null, 0, 0, "--count must be at least 1 (0 given)")]
    public void The_shard_comes_from_the_options_or_the_jobs_index(int? index, int? count, string? variable, int expectedIndex, int expectedCount, string? expectedError)
    {
        // The lookup is passed in, so no real environment variable is touched. An index option
        // wins over the variable, and without a count the variable is ignored and the result is
        // the single shard 0 of 1.
        var shard = Shard.Read(index, count, name => name == Shard.IndexVariable ? variable : null, out var error);

        Assert.Equal(expectedError, error);
        Assert.Equal(expectedError is null ? new Shard(expectedIndex, expectedCount) : null, shard);
    }

    [Theory]
    [InlineData(15, 24L << 30, 5)]
    [InlineData(16, 24L << 30, 5)]
    [InlineData(64, 8L << 30, 8)]
    [InlineData(2, 24L << 30, 1)]
    [InlineData(8, 1L << 29, 1)]
    public void The_default_jobs_keep_the_cores_busy_within_the_memory(int cores, long memory, int expected)
    {
        // 15 and 16 cores both give 5 jobs; 64 cores are held to 8 by 8 GiB of memory; 2 cores, or
        // half a GiB, still get one job.
        Assert.Equal(expected, DefaultJobs.For(cores, memory));
    }
}
