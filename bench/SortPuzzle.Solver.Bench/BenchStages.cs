namespace SortPuzzle.Solver.Bench;

/// <summary>Random stages of four pieces per container and two spares, the same for every run (seeded shuffles), under the single-pick shipped rules.</summary>
internal static class BenchStages
{
    public const int Count = 8;

    public static SolverStage[] Make(int colours)
    {
        var stages = new SolverStage[Count];
        var random = new Random(colours * 1000);
        var pieces = Enumerable.Range(1, colours).SelectMany(kind => Enumerable.Repeat(kind, 4)).ToArray();
        for (var s = 0; s < Count; s++)
        {
            random.Shuffle(pieces);
            stages[s] = new SolverStage(
                Enumerable.Range(0, colours + 2)
                    .Select(i => new SolverContainer(i + 1, 4, 4, i < colours ? pieces[(i * 4)..((i + 1) * 4)] : []))
                    .ToList(),
                SameColorRule: true,
                MovesEqualRun: true);
        }
        return stages;
    }

    /// <summary>
    /// A stage too large to prove within the budget of states: 30 four-place tubes of 15 colours (8 pieces each)
    /// and 2 spares, the size of the 32-tube bench stage. It measures a whole budget's search: time and memory.
    /// </summary>
    public static SolverStage Large()
    {
        var random = new Random(3);
        var pieces = Enumerable.Range(1, 15).SelectMany(kind => Enumerable.Repeat(kind, 8)).ToArray();
        random.Shuffle(pieces);
        return new SolverStage(
            Enumerable.Range(0, 32)
                .Select(i => new SolverContainer(i + 1, 4, 4, i < 30 ? pieces[(i * 4)..((i + 1) * 4)] : []))
                .ToList(),
            SameColorRule: true,
            MovesEqualRun: true);
    }
}
