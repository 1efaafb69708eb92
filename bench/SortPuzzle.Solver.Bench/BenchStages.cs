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
}
