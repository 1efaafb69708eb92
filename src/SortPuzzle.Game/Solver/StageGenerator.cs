namespace SortPuzzle.Solver;

/// <summary>
/// Shuffles the pieces of a stage from a seed until one has a proven shortest solution inside the asked
/// range. The same request always gives the same stage: the shuffle uses a seeded <see cref="Random"/> and
/// the search budget counts states, not time.
/// </summary>
public static class StageGenerator
{
    /// <returns>The stage's containers (filled ones first, then the spares) and its shortest solution.</returns>
    /// <exception cref="InvalidOperationException">No shuffle met the range within the attempts and budget.</exception>
    public static (SolverStage Stage, SolverResult Solution) Generate(GeneratorRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var random = new Random(request.Seed);
        var pieces = Enumerable.Range(1, request.Colours).SelectMany(kind => Enumerable.Repeat(kind, request.Capacity)).ToArray();
        var closest = int.MaxValue;
        for (var attempt = 0; attempt < request.Attempts; attempt++)
        {
            random.Shuffle(pieces);
            var stage = StageOf(request, pieces);
            // A tube that starts full of one colour looks done but is not clear yet: such shuffles are passed over.
            if (stage.Containers.Any(c => c.Kinds.Count == c.Capacity && c.Kinds.Distinct().Count() == 1))
            {
                continue;
            }
            var result = StageSolver.Solve(stage, new SolverOptions { MaxStates = request.MaxStates });
            if (!result.IsMinimal)
            {
                continue;
            }
            if (result.Moves.Count >= request.MinMoves && result.Moves.Count <= request.MaxMoves)
            {
                return (stage, result);
            }
            closest = Math.Abs(result.Moves.Count - request.MinMoves) < Math.Abs(closest - request.MinMoves) ? result.Moves.Count : closest;
        }
        var seen = closest == int.MaxValue ? "no shuffle was proven solvable" : $"the nearest proven minimum was {closest} moves";
        var range = request.MaxMoves == int.MaxValue ? $"at least {request.MinMoves}" : $"{request.MinMoves} to {request.MaxMoves}";
        throw new InvalidOperationException(
            $"no stage of {request.Colours} colours and {request.Empty} spare containers has a shortest solution of {range} moves within {request.Attempts} shuffles ({seen})");
    }

    private static SolverStage StageOf(GeneratorRequest request, int[] pieces)
    {
        var containers = new List<SolverContainer>();
        for (var i = 0; i < request.Colours + request.Empty; i++)
        {
            var kinds = i < request.Colours ? pieces[(i * request.Capacity)..((i + 1) * request.Capacity)] : [];
            containers.Add(new SolverContainer(i + 1, request.Capacity, request.Capacity, kinds));
        }
        return new SolverStage(containers, request.SameColorRule, request.MovesEqualRun);
    }
}
