namespace SortPuzzle.Solver;

/// <summary>
/// Shuffles the pieces of a stage from a seed until one has a proven shortest solution inside the asked
/// range. The same spec always gives the same stage: the shuffle uses a seeded <see cref="Random"/> and
/// the search budget counts states, not time.
/// </summary>
public static class StageGenerator
{
    /// <returns>The stage's containers (filled ones first, then the spares) and its shortest solution.</returns>
    /// <exception cref="InvalidOperationException">No shuffle met the range within the attempts and budget.</exception>
    public static (SolverStage Stage, SolverResult Solution) Generate(GeneratorSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        var random = new Random(spec.Seed);
        var pieces = Enumerable.Range(1, spec.Colours).SelectMany(kind => Enumerable.Repeat(kind, spec.Capacity)).ToArray();
        var closest = int.MaxValue;
        for (var attempt = 0; attempt < spec.Attempts; attempt++)
        {
            random.Shuffle(pieces);
            var stage = StageOf(spec, pieces);
            // A tube that starts full of one colour looks done but is not clear yet: such shuffles are passed over.
            if (stage.Containers.Any(c => c.Kinds.Count == c.Capacity && c.Kinds.Distinct().Count() == 1))
            {
                continue;
            }
            var result = StageSolver.Solve(stage, new SolverOptions { MaxStates = spec.MaxStates });
            if (!result.IsMinimal)
            {
                continue;
            }
            if (result.Moves.Count >= spec.MinMoves && result.Moves.Count <= spec.MaxMoves)
            {
                return (stage, result);
            }
            closest = Math.Abs(result.Moves.Count - spec.MinMoves) < Math.Abs(closest - spec.MinMoves) ? result.Moves.Count : closest;
        }
        var seen = closest == int.MaxValue ? "no shuffle was proven solvable" : $"the nearest proven minimum was {closest} moves";
        var range = spec.MaxMoves == int.MaxValue ? $"at least {spec.MinMoves}" : $"{spec.MinMoves} to {spec.MaxMoves}";
        throw new InvalidOperationException(
            $"no stage of {spec.Colours} colours and {spec.Empty} spare containers has a shortest solution of {range} moves within {spec.Attempts} shuffles ({seen})");
    }

    private static SolverStage StageOf(GeneratorSpec spec, int[] pieces)
    {
        var containers = new List<SolverContainer>();
        for (var i = 0; i < spec.Colours + spec.Empty; i++)
        {
            var kinds = i < spec.Colours ? pieces[(i * spec.Capacity)..((i + 1) * spec.Capacity)] : [];
            containers.Add(new SolverContainer(i + 1, spec.Capacity, spec.Capacity, kinds));
        }
        return new SolverStage(containers, spec.SameColorRule, spec.MovesEqualRun);
    }
}
