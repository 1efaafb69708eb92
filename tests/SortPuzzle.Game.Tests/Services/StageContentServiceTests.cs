/*
 * Checks how StageContentService returns the rows of a content, in table order or shuffled by a
 * seed. Shuffling may reorder the filled rows and renames the piece types consistently, while
 * empty rows go to the end and the gaps within a row stay. Because the row order is not known in
 * advance, MatchRows first pairs shuffled rows with plain ones by their pattern of zeros, and the
 * renaming is then checked pair by pair.
 */
using Shared.Database.Game;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.Services;

public sealed class StageContentServiceTests
{
    /// <summary>
    /// Types fill Piece1, Piece2 and so on, and the rest stay 0. Fields are found by name because
    /// reflection promises no field order, and Single throws if a name does not exist.
    /// </summary>
    private static StageContentDTO Content(int contentId, params int[] types)
    {
        var dto = new StageContentDTO { ContentId = contentId };
        var fields = typeof(StageContentDTO).GetFields();
        for (var i = 0; i < types.Length; i++)
        {
            fields.Single(f => f.Name == $"Piece{i + 1}").SetValue(dto, types[i]);
        }
        return dto;
    }

    private static StageContentService With(params StageContentDTO[] rows)
    {
        var service = new StageContentService();
        service.Init(rows);
        return service;
    }

    /// <summary>
    /// Content 1 has six rows, two of them empty, and uses types 1 to 4. Its four filled rows have
    /// different zero patterns, which MatchRows relies on: two equal patterns could be paired the
    /// wrong way round and fail the renaming check.
    /// </summary>
    private static readonly StageContentDTO[] Seven =
    [
        Content(1, 1, 2, 3), Content(1), Content(2, 9), Content(1, 3, 0, 1), Content(1, 2, 2), Content(1), Content(1, 4, 1, 3, 2),
    ];

    [Fact]
    public void Without_shuffling_rows_come_in_table_order_unchanged()
    {
        var rows = With(Seven).GetStageContents(1, false, 5);

        // Trims only the zeros at the end, so the gap inside 3, 0, 1 stays visible.
        Assert.Equal([[1, 2, 3], [], [3, 0, 1], [2, 2], [], [4, 1, 3, 2]], rows.Select(r => r.Reverse().SkipWhile(t => t == 0).Reverse()));
        Assert.All(rows, r => Assert.Equal(30, r.Length));
        Assert.Empty(With(Seven).GetStageContents(3, false, 0));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    public void Shuffling_repeats_for_a_seed_keeps_fill_patterns_and_gives_every_type_another_id(int seed)
    {
        var service = With(Seven);
        var plain = service.GetStageContents(1, false, 0);

        var shuffled = service.GetStageContents(1, true, seed);

        Assert.Equal(shuffled, service.GetStageContents(1, true, seed));
        // The two empty rows, second and fifth in the table, must now be the last two.
        Assert.Equal([new int[30], new int[30]], shuffled[^2..]);
        var matched = MatchRows(plain.Where(r => r.Any(t => t != 0)).ToList(), shuffled[..^2]);
        var map = new Dictionary<int, int>();
        foreach (var (before, after) in matched)
        {
            for (var i = 0; i < 30; i++)
            {
                Assert.Equal(before[i] == 0, after[i] == 0);
                if (before[i] != 0)
                {
                    // The first time a type is met, the default makes this pass and its new id is
                    // recorded; each later occurrence must agree. Type 1, for example, occurs in
                    // three rows and must get the same id in all of them.
                    Assert.Equal(map.GetValueOrDefault(before[i], after[i]), after[i]);
                    map[before[i]] = after[i];
                }
            }
        }
        Assert.All(map, p => Assert.NotEqual(p.Key, p.Value));
        // As many distinct new ids as old ones means that no two types were merged into one.
        Assert.Equal(map.Count, map.Values.Distinct().Count());
        Assert.All(map.Values, v => Assert.InRange(v, 1, 9));
    }

    /// <summary>
    /// Two particular seeds might happen to give the same stage, so ten are tried and only one
    /// difference is required.
    /// </summary>
    [Fact]
    public void Different_seeds_can_give_different_stages()
    {
        var service = With(Seven);

        var results = Enumerable.Range(0, 10).Select(seed => string.Join(";", service.GetStageContents(1, true, seed).Select(r => string.Join(",", r)))).Distinct();

        Assert.True(results.Count() > 1);
    }

    [Fact]
    public void More_types_than_the_palette_holds_leave_the_types_unchanged()
    {
        // Ten types cannot get distinct ids from a palette of 1 to 9, so the ids are kept, though
        // the empty row still moves to the end.
        var service = With(Content(1, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10), Content(1), Content(1, 5));

        var shuffled = service.GetStageContents(1, true, 3);

        // Sorted by length, longest first, because the shuffle may return the two filled rows in
        // either order.
        Assert.Equal(
            [[1, 2, 3, 4, 5, 6, 7, 8, 9, 10], [5]],
            shuffled[..2].Select(r => r.Where(t => t != 0).ToArray()).OrderBy(r => r.Length).Reverse());
        Assert.Equal(new int[30], shuffled[2]);
    }

    [Fact]
    public void Plate_contents_are_always_empty()
    {
        Assert.Empty(With(Seven).GetPlateContents(1));
    }

    /// <summary>Pairs each shuffled row with the unshuffled row of the same fill pattern and length.</summary>
    private static List<(int[] Before, int[] After)> MatchRows(List<int[]> before, int[][] after)
    {
        // Works on a copy, since rows are removed as they are paired so that none is used twice.
        var left = before.ToList();
        var pairs = new List<(int[], int[])>();
        foreach (var row in after)
        {
            // First throws when no remaining row has this pattern, which fails the test if the
            // shuffle changed a gap.
            var match = left.First(b => b.Select(t => t == 0).SequenceEqual(row.Select(t => t == 0)));
            left.Remove(match);
            pairs.Add((match, row));
        }
        return pairs;
    }
}
