/*
 * Finds the length of a shortest solution by expanding all states of one depth before the next.
 * Shortest tries each ordered pair of containers, Move returns the resulting state or null for an
 * illegal move, and Key gives the text under which a state is remembered.
 */
namespace SortPuzzle.Solver.Bench;

/// <summary>
/// The baseline: a plain breadth-first search whose states are strings (one string per container, the
/// strings sorted so container order does not count), with the same moves and clear rule as the solver.
/// </summary>
internal static class StringBreadthFirst
{
    /// <summary>
    /// Null means either that the reachable states ran out or that maxStates was reached. The limit
    /// is tested between depths, so one depth can run past it.
    /// </summary>
    public static int? Shortest(SolverStage stage, int maxStates = 20_000_000)
    {
        var capacity = stage.Containers.Select(c => c.Capacity).ToArray();
        // A piece is one character, '0' plus its kind, with the top piece last; a leading '*'
        // marks a cleared container, which Move leaves alone.
        var start = stage.Containers.Select(c => (c.IsClear ? "*" : "") + string.Concat(c.Kinds.Select(k => (char)('0' + k)))).ToArray();
        var seen = new HashSet<string> { Key(start) };
        var frontier = new List<string[]> { start };
        for (var depth = 0; frontier.Count > 0 && seen.Count < maxStates; depth++)
        {
            var next = new List<string[]>();
            foreach (var state in frontier)
            {
                if (state.All(t => t.Length == 0 || t[0] == '*'))
                {
                    return depth;
                }
                for (var s = 0; s < state.Length; s++)
                {
                    for (var t = 0; t < state.Length; t++)
                    {
                        // A state is recorded when first reached, not when expanded, so it enters
                        // the frontier once and at its least depth.
                        if (Move(state, capacity, s, t, stage.SameColorRule, stage.MovesEqualRun) is { } after && seen.Add(Key(after)))
                        {
                            next.Add(after);
                        }
                    }
                }
            }
            frontier = next;
        }
        return null;
    }

    private static string[]? Move(string[] state, int[] capacity, int s, int t, bool sameColor, bool run)
    {
        var source = state[s];
        var target = state[t];
        if (s == t || source.Length == 0 || source[0] == '*' || (target.Length > 0 && target[0] == '*'))
        {
            return null;
        }
        var kind = source[^1];
        var free = capacity[t] - target.Length;
        if (free <= 0 || (sameColor && target.Length > 0 && target[^1] != kind))
        {
            return null;
        }
        var length = 1;
        while (run && length < source.Length && source[^(length + 1)] == kind)
        {
            length++;
        }
        // A run longer than the free space is split: three equal pieces over two free places move
        // two.
        var moved = run ? Math.Min(length, free) : 1;
        var after = (string[])state.Clone();
        after[s] = source[..^moved];
        var filled = target + new string(kind, moved);
        // Filling a container with one kind clears it: "11" plus "11" at capacity 4 becomes
        // "*1111".
        after[t] = filled.Length >= capacity[t] && filled.All(c => c == kind) ? "*" + filled : filled;
        return after;
    }

    private static string Key(string[] state) => string.Join('|', state.Order(StringComparer.Ordinal));
}
