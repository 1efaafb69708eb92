using System.Numerics;
using System.Text;
using SortPuzzle.Reactive;
using SortPuzzle.Puzzle;
using SortPuzzle.Services;

namespace SortPuzzle.Creative;

/// <summary>
/// A breadth-first search for the first move of a shortest solution. It walks compact colour stacks
/// under the rules' switches as the parameter service holds them (same colour, continuous move, runs),
/// and the move it finds is then played on a copy of the stage by the rules themselves before it is
/// offered. States compare by colours and capacities, so equal stacks in different containers count
/// once; full one-colour containers are cleared and left alone, as the player cannot tap them. Gives
/// up (null) beyond a number of states, or on masked pieces, whose colours the player cannot see.
/// </summary>
internal static class ShortestMoveSearch
{
    public static (int From, int To)? FirstMove(SortPuzzleModelBase puzzle, int maxStates)
    {
        var ids = puzzle.Containers.Keys.ToArray();
        if (ids.Length == 0 || puzzle.IsPicking || puzzle.Pieces.Values.Any(p => p.IsMasked))
        {
            return null;
        }
        var rules = Rules.Of(puzzle);
        var capacity = ids.Select(id => puzzle.Containers[id].CurrentMaxPutCount.Value).ToArray();
        var clearCount = ids.Select(id => puzzle.Containers[id].ClearPutCount).ToArray();
        var start = ids.Select(id => puzzle.Containers[id].ContainPieceIds.Select(p => puzzle.Pieces[p].TypeId).ToList()).ToArray();
        if (IsSolved(start, clearCount))
        {
            return null;
        }
        var visited = new HashSet<string> { Key(start, capacity) };
        var open = new Queue<(List<int>[] State, int First)>();
        open.Enqueue((start, -1));
        while (open.Count > 0 && visited.Count < maxStates)
        {
            var (state, first) = open.Dequeue();
            for (var f = 0; f < ids.Length; f++)
            {
                if (state[f].Count == 0 || IsDone(state[f], clearCount[f]))
                {
                    continue;
                }
                for (var t = 0; t < ids.Length; t++)
                {
                    if (f == t || rules.Moved(state[f], state[t], capacity[t]) is not { } count)
                    {
                        continue;
                    }
                    var next = Apply(state, f, t, count);
                    if (!visited.Add(Key(next, capacity)))
                    {
                        continue;
                    }
                    var move = first >= 0 ? first : f * ids.Length + t;
                    if (IsSolved(next, clearCount))
                    {
                        var found = (ids[move / ids.Length], ids[move % ids.Length]);
                        return RulesTake(puzzle, ids, found) ? found : null;
                    }
                    open.Enqueue((next, move));
                }
            }
        }
        return null;
    }

    /// <summary>Plays the move on a copy of the stage in one row, containers in id order, under the same rules.</summary>
    private static bool RulesTake(SortPuzzleModelBase puzzle, int[] ids, (int From, int To) move)
    {
        int[][] layout = [ids.Select(id => puzzle.Containers[id].CurrentMaxPutCount.Value).ToArray()];
        var contents = ids.Select(id => puzzle.Containers[id].ContainPieceIds.Select(p => puzzle.Pieces[p].TypeId).ToArray()).ToArray();
        SortPuzzleModelBase copy = puzzle is MultiPickSortPuzzleModel multi
            ? new MultiPickSortPuzzleModel(layout, Vector3.Zero, multi.ExtraContainerClearCount, contents, 1, 0, false, false, null)
            : new SortPuzzleModel(layout, Vector3.Zero, contents, 1, 0, false, false, null);
        copy.State.SetPlaying();
        var moved = false;
        copy.PieceMoveHistory.HasHistory.Subscribe(has => moved |= has);
        copy.SelectContainer(Array.IndexOf(ids, move.From) + 1);
        copy.SelectContainer(Array.IndexOf(ids, move.To) + 1);
        return moved && !copy.IsPicking;
    }

    private static List<int>[] Apply(List<int>[] state, int from, int to, int count)
    {
        var next = new List<int>[state.Length];
        for (var i = 0; i < state.Length; i++)
        {
            next[i] = i == from || i == to ? new List<int>(state[i]) : state[i];
        }
        var source = next[from];
        next[to].AddRange(source.GetRange(source.Count - count, count));
        source.RemoveRange(source.Count - count, count);
        return next;
    }

    private static bool IsDone(List<int> stack, int clearCount) =>
        stack.Count > 0 && stack.Count >= clearCount && stack.TrueForAll(c => c == stack[0]);

    private static bool IsSolved(List<int>[] state, int[] clearCount)
    {
        for (var i = 0; i < state.Length; i++)
        {
            if (state[i].Count > 0 && !IsDone(state[i], clearCount[i]))
            {
                return false;
            }
        }
        return true;
    }

    private static string Key(List<int>[] state, int[] capacity)
    {
        var parts = new string[state.Length];
        var sb = new StringBuilder();
        for (var i = 0; i < state.Length; i++)
        {
            sb.Clear().Append((char)('0' + capacity[i]));
            foreach (var c in state[i])
            {
                sb.Append((char)('A' + c));
            }
            parts[i] = sb.ToString();
        }
        Array.Sort(parts, StringComparer.Ordinal);
        return string.Join('|', parts);
    }

    /// <summary>How many pieces a move carries under the stage's rules, or null when the rules refuse it.</summary>
    private readonly record struct Rules(bool SameColor, bool Runs)
    {
        public static Rules Of(SortPuzzleModelBase puzzle)
        {
            var parameters = ParameterService.I;
            var sameColor = parameters.GetBool("enable_same_color_rule");
            var runs = puzzle is MultiPickSortPuzzleModel
                ? (SameColorContinuousType)parameters.GetInt("same_color_continuous") is SameColorContinuousType.Pick or SameColorContinuousType.Move
                : parameters.GetBool("enable_continuous_piece_move");
            return new Rules(sameColor, runs);
        }

        public int? Moved(List<int> from, List<int> to, int capacity)
        {
            var free = capacity - to.Count;
            var colour = from[^1];
            if (free <= 0 || (SameColor && to.Count > 0 && to[^1] != colour))
            {
                return null;
            }
            if (!Runs)
            {
                return 1;
            }
            var run = 1;
            while (run < from.Count && from[from.Count - 1 - run] == colour)
            {
                run++;
            }
            return Math.Min(run, free);
        }
    }
}
