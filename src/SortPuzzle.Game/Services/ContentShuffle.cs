namespace SortPuzzle.Services;

/// <summary>
/// Reorders the filled rows of a content and recolours its types, keeping every container's fill
/// pattern. The draws are made in a fixed order (one key per filled row, then one per palette id), so the
/// result depends only on the generator's seed.
/// </summary>
internal static class ContentShuffle
{
    public static int[][] Apply(int[][] rows, StageRandom random, int typeIdMin, int typeIdCount)
    {
        var filled = rows.Where(r => r.Any(t => t != 0)).ToList();
        var empty = rows.Where(r => r.All(t => t == 0));
        var working = filled.Select(r => (Row: r, Key: random.Next())).OrderBy(p => p.Key).Select(p => p.Row)
            .Concat(empty).ToArray();

        var palette = Enumerable.Range(typeIdMin, typeIdCount).Select(id => (Id: id, Key: random.Next()))
            .OrderBy(p => p.Key).Select(p => p.Id).ToList();

        var map = new Dictionary<int, int>();
        foreach (var row in working)
        {
            foreach (var t in row)
            {
                if (t == 0 || map.ContainsKey(t))
                {
                    continue;
                }
                var b = palette.FirstOrDefault(id => id != t);
                if (b < 1)
                {
                    // The palette ran out: the rows stay reordered but keep their types.
                    return working;
                }
                map.Add(t, b);
                palette.Remove(b);
            }
        }
        foreach (var row in working)
        {
            for (var i = 0; i < row.Length; i++)
            {
                if (row[i] != 0)
                {
                    row[i] = map[row[i]];
                }
            }
        }
        return working;
    }
}
