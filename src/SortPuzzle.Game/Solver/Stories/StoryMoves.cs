namespace SortPuzzle.Solver;

/// <summary>
/// One move at a time on a <see cref="SolverStage"/>, under the same rules the search uses: a planner walking a
/// few moves (into a dead end, along a solution) asks what may be played and what it leaves. A move takes the
/// source's top piece, or as much of its equal-coloured top run as the target has room for where the stage
/// moves runs; a drop that fills a container with one colour up to its clear count clears it.
/// </summary>
public static class StoryMoves
{
    /// <summary>Every move the rules accept, sources then targets in container order.</summary>
    public static IReadOnlyList<SolverMove> Legal(SolverStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var moves = new List<SolverMove>();
        foreach (var source in stage.Containers)
        {
            foreach (var target in stage.Containers)
            {
                if (Refusal(stage, source, target) is null)
                {
                    moves.Add(new SolverMove(source.Id, target.Id));
                }
            }
        }
        return moves;
    }

    /// <summary>Why the rules refuse the move ("full", "colour", "nothing", "clear", "same"), or null when they accept it.</summary>
    public static string? Refusal(SolverStage stage, SolverMove move)
    {
        ArgumentNullException.ThrowIfNull(stage);
        return Refusal(stage, Find(stage, move.From), Find(stage, move.To));
    }

    /// <summary>The stage after the move, which the rules must accept.</summary>
    public static SolverStage Apply(SolverStage stage, SolverMove move)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var source = Find(stage, move.From);
        var target = Find(stage, move.To);
        if (Refusal(stage, source, target) is { } why)
        {
            throw new ArgumentException($"The move {move.From}>{move.To} is refused ({why})", nameof(move));
        }
        var kind = source.Kinds[^1];
        var moved = Carried(stage, source, target);
        var kinds = target.Kinds.Concat(Enumerable.Repeat(kind, moved)).ToArray();
        var cleared = kinds.Length >= target.ClearCount && kinds.All(k => k == kind);
        var containers = stage.Containers.Select(c =>
            c.Id == source.Id ? c with { Kinds = source.Kinds.Take(source.Kinds.Count - moved).ToArray() }
            : c.Id == target.Id ? c with { Kinds = kinds, IsClear = cleared }
            : c).ToArray();
        return stage with { Containers = containers };
    }

    /// <summary>How many pieces the move carries.</summary>
    public static int Carried(SolverStage stage, SolverMove move)
    {
        ArgumentNullException.ThrowIfNull(stage);
        return Carried(stage, Find(stage, move.From), Find(stage, move.To));
    }

    /// <summary>Whether the move clears its target.</summary>
    public static bool Clears(SolverStage stage, SolverMove move) => Find(Apply(stage, move), move.To).IsClear;

    /// <summary>An order-free key of the stage's contents: equal keys are the same position with containers swapped.</summary>
    public static string Key(SolverStage stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        return string.Join('|', stage.Containers.Select(c => (c.IsClear ? "*" : "") + string.Join(',', c.Kinds)).Order(StringComparer.Ordinal));
    }

    private static string? Refusal(SolverStage stage, SolverContainer source, SolverContainer target)
    {
        if (source.Id == target.Id)
        {
            return "same";
        }
        if (source.Kinds.Count == 0)
        {
            return "nothing";
        }
        if (source.IsClear || target.IsClear)
        {
            return "clear";
        }
        if (target.Kinds.Count >= target.Capacity)
        {
            return "full";
        }
        return stage.SameColorRule && target.Kinds.Count > 0 && target.Kinds[^1] != source.Kinds[^1] ? "colour" : null;
    }

    private static int Carried(SolverStage stage, SolverContainer source, SolverContainer target)
    {
        if (!stage.MovesEqualRun)
        {
            return 1;
        }
        var kind = source.Kinds[^1];
        var run = 1;
        while (run < source.Kinds.Count && source.Kinds[^(run + 1)] == kind)
        {
            run++;
        }
        return Math.Min(run, target.Capacity - target.Kinds.Count);
    }

    private static SolverContainer Find(SolverStage stage, int id) =>
        stage.Containers.FirstOrDefault(c => c.Id == id) ?? throw new ArgumentException($"The stage has no container {id}", nameof(id));
}
