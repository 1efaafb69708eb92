namespace SortPuzzle.Solver;

/// <summary>
/// Finds a few plausible moves that lead a stage into a dead end, as a new player might play them: each move
/// legal and none obviously pointless (<see cref="IsPlausible"/>). Breadth first, so the dead ends found take
/// the fewest such moves; a state counts only once the solver proves it has no way out. Each depth keeps the
/// positions with the fewest moves left open (a dead end comes from narrowing them), so a large stage stays
/// within a bounded search. The same stage and seed always give the same moves.
/// </summary>
public static class DeadEndSearch
{
    /// <summary>A dead end sooner than this reads as a slip, not as play.</summary>
    public const int FewestMoves = 2;

    public const int MostMoves = 10;

    /// <summary>Positions kept at each depth.</summary>
    public const int Breadth = 400;

    /// <summary>States the solver may see to prove one position has no way out.</summary>
    public const int ProofStates = 20_000;

    /// <summary>A position with more open moves than this is not tried as a dead end: proving it would cost too much, and it would not look stuck.</summary>
    public const int MostOpenMoves = 6;

    /// <returns>A dead end within <see cref="MostMoves"/> plausible moves, or null when there is none within reach; <paramref name="seed"/> picks among the equally short ones, preferring those with no legal move.</returns>
    public static DeadEnd? Find(SolverStage stage, int seed = 0)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var seen = new HashSet<string> { StoryMoves.Key(stage) };
        var level = new List<(SolverStage State, List<SolverMove> Moves)> { (stage, []) };
        for (var depth = 1; depth <= MostMoves && level.Count > 0; depth++)
        {
            var next = new List<(SolverStage State, List<SolverMove> Moves, int Open)>();
            foreach (var (state, moves) in level)
            {
                var previous = moves.Count > 0 ? moves[^1] : (SolverMove?)null;
                foreach (var move in StoryMoves.Legal(state))
                {
                    if (!IsPlausible(state, move, previous))
                    {
                        continue;
                    }
                    var after = StoryMoves.Apply(state, move);
                    if (after.IsDone || !seen.Add(StoryMoves.Key(after)))
                    {
                        continue;
                    }
                    next.Add((after, [.. moves, move], StoryMoves.Legal(after).Count));
                }
            }
            if (depth >= FewestMoves && Pick(next, seed) is { } found)
            {
                return found;
            }
            level = next.OrderBy(n => n.Open).Take(Breadth).Select(n => (n.State, n.Moves)).ToList();
        }
        return null;
    }

    /// <summary>
    /// Whether a new player might make the move: it does not put back the pieces the last move brought, and it
    /// does not pour a tube of one colour whole into an empty one, which only swaps two tubes.
    /// </summary>
    public static bool IsPlausible(SolverStage stage, SolverMove move, SolverMove? previous)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (previous is { } last && last.From == move.To && last.To == move.From)
        {
            return false;
        }
        var source = stage.Containers.First(c => c.Id == move.From);
        var target = stage.Containers.First(c => c.Id == move.To);
        return !(target.Kinds.Count == 0 && source.Kinds.Distinct().Count() == 1 && StoryMoves.Carried(stage, move) == source.Kinds.Count);
    }

    /// <summary>The dead ends among one depth's positions, the seed's choice of them; null when none is one.</summary>
    private static DeadEnd? Pick(List<(SolverStage State, List<SolverMove> Moves, int Open)> positions, int seed)
    {
        var stuck = positions.Where(p => p.Open == 0).Select(p => new DeadEnd(p.Moves, p.State, true, 0)).ToList();
        var found = stuck.Count > 0 ? stuck : positions.Where(p => p.Open <= MostOpenMoves).Select(Prove).OfType<DeadEnd>().ToList();
        return found.Count == 0 ? null : found[new Random(seed).Next(found.Count)];
    }

    private static DeadEnd? Prove((SolverStage State, List<SolverMove> Moves, int Open) position)
    {
        var result = StageSolver.Solve(position.State, new SolverOptions { MaxStates = ProofStates });
        return result.IsProvenUnsolvable ? new DeadEnd(position.Moves, position.State, false, result.StatesVisited) : null;
    }
}
