/*
 * Tests the pool that hands out record arrays: no array may be given out twice, the length must be
 * exact whether or not stock remains, and stocked arrays must cost no allocation.
 */
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class RecordArraysTests
{
    [Theory]
    [InlineData(1, 4)]
    [InlineData(3, 12)]
    [InlineData(4, 0)]
    public void Every_array_is_handed_out_once_stocked_or_fresh_and_of_the_length_asked(int longest, int records)
    {
        var arrays = new RecordArrays<int>(longest, records);
        var handed = new List<int[]>();
        // Runs one past the longest stocked length, so a length without stock is covered too.
        for (var length = 1; length <= longest + 1; length++)
        {
            // Well past the stock of each length, so fresh arrays follow the stocked ones.
            for (var i = 0; i < records + 8; i++)
            {
                handed.Add(arrays.Take(length));
            }
        }

        Assert.Equal(handed.Count, handed.Distinct(ReferenceEqualityComparer.Instance).Count());
        // Each length fills a block of records + 8 entries. With 4 records, indexes 0 to 11 have
        // length 1 and index 12 starts length 2.
        Assert.All(handed.Select((a, i) => (a, i)), p => Assert.Equal(1 + p.i / (records + 8), p.a.Length));
        Assert.Empty(arrays.Take(0));
    }

    [Fact]
    public void Stocked_arrays_come_without_allocating_and_a_copy_holds_the_list()
    {
        var arrays = new RecordArrays<PieceMoveInfo>(2, 8);
        var moves = new List<PieceMoveInfo>(2) { new(3, 1, 2, 0), new(2, 1, 2, 1) };
        arrays.Take(1);

        // The pool and the source list are built before this reading, so only Copy is measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = arrays.Copy(moves);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(moves, copy);
        Assert.Equal(0L, allocated);
    }
}
