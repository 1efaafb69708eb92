namespace SortPuzzle.Solver;

/// <summary>
/// Builds a story's runs of taps from solver searches: shortest solutions (<see cref="StageSolver"/>) and,
/// for a stumble, the fewest plausible moves into a dead end (<see cref="DeadEndSearch"/>). The timing is the
/// pacing's (<see cref="StoryPacing"/>); this decides only what is tapped and how each gap weighs.
/// </summary>
public static class StoryPlanner
{
    /// <summary>The gap before the drop a dead end refuses: the player tries it.</summary>
    public const double Try = 0.9;

    /// <summary>The gap before the refused piece is put back: the player sees it will not go.</summary>
    public const double Realise = 1.4;

    /// <exception cref="StoryException">The stage cannot tell the story: it is not solvable, or (fail-then-win) no dead end is within reach.</exception>
    public static Story Plan(SolverStage stage, StoryKind kind, bool timeLimit, int seed = 0, SolverOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var solution = StageSolver.Solve(stage, options);
        if (!solution.IsSolvable)
        {
            throw new StoryException(solution.IsProvenUnsolvable ? "the stage is unsolvable" : "no solution within the search budget");
        }
        var win = new StoryRun(StoryWeights.Of(stage, solution.Moves, last: true), null);
        switch (kind)
        {
            case StoryKind.Perfect:
                return new Story(kind, [win], solution);
            case StoryKind.NearMiss:
                if (!timeLimit)
                {
                    throw new StoryException("a near miss needs the stage's time limit (creative.timeLimit in scene.json)");
                }
                // All but the last drop: the clock runs out with the last piece in hand.
                return new Story(kind, [new StoryRun(win.Taps.Take(win.Taps.Count - 1).ToArray(), StoryRestart.Retry), win], solution);
            default:
                var deadEnd = DeadEndSearch.Find(stage, seed) ?? throw new StoryException(
                    $"no dead end within {DeadEndSearch.MostMoves} plausible moves: every position they reach can still be solved");
                var refused = Refusal(deadEnd);
                var taps = StoryWeights.Of(stage, deadEnd.Moves, last: false);
                taps.Add(new StoryTap(refused.From, StoryWeights.Think));
                taps.Add(new StoryTap(refused.To, Try));
                // The refused drop picks the target's own top piece instead; a tap on it puts it back.
                taps.Add(new StoryTap(refused.To, Realise));
                var restart = timeLimit ? StoryRestart.Retry : StoryRestart.Key;
                return new Story(kind, [new StoryRun(taps, restart), win], solution, deadEnd, refused);
        }
    }

    /// <summary>
    /// The drop a player tries in the dead end: from the tube the last move filled, or else the first that has a
    /// piece, onto one that holds pieces of another colour and has room (it does not fit), or else a full one.
    /// </summary>
    private static SolverMove Refusal(DeadEnd deadEnd)
    {
        var state = deadEnd.State;
        var open = state.Containers.Where(c => !c.IsClear && c.Kinds.Count > 0).ToList();
        var last = deadEnd.Moves[^1].To;
        var sources = open.OrderBy(c => c.Id == last ? 0 : 1).ThenBy(c => c.Id);
        foreach (var preferFit in new[] { true, false })
        {
            foreach (var source in sources)
            {
                var target = open.FirstOrDefault(t => t.Id != source.Id
                    && StoryMoves.Refusal(state, new SolverMove(source.Id, t.Id)) is "colour" or "full"
                    && (!preferFit || t.Kinds.Count < t.Capacity));
                if (target is not null)
                {
                    return new SolverMove(source.Id, target.Id);
                }
            }
        }
        throw new StoryException("the dead end leaves no drop to try");
    }
}
