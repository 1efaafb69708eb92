using SortPuzzle.Puzzle;
using SortPuzzle.Solver;

namespace SortPuzzle.Game.Tests.Solver;

/// <summary>
/// Plays moves through a real rules model the way the puzzle view-models do: two taps, then the clear
/// check of the target and the stage-clear check; cleared containers take no taps, as on screen.
/// </summary>
internal static class ModelPlay
{
    /// <summary>True when every move dropped pieces and the last one cleared the stage.</summary>
    public static bool Clears(SortPuzzleModelBase model, IReadOnlyList<SolverMove> moves)
    {
        if (IsDone(model))
        {
            return moves.Count == 0;
        }
        for (var i = 0; i < moves.Count; i++)
        {
            if (!TryMove(model, moves[i].From, moves[i].To) || (model.UpdateClear() != (i == moves.Count - 1)))
            {
                return false;
            }
        }
        return model.State.State.Value == SortPuzzleStateType.Clear;
    }

    /// <summary>
    /// The fewest moves that clear the stage, by breadth-first search in which the model itself makes
    /// every move; null when no reachable state is done within <paramref name="maxStates"/>.
    /// States are compared exactly, in container order.
    /// </summary>
    public static int? ShortestByModel(SortPuzzleModelBase model, int maxStates = 100_000) =>
        ShortestByModel(model, maxStates, out _);

    /// <param name="exhausted">True when the search stopped at <paramref name="maxStates"/>, so a null proves nothing.</param>
    public static int? ShortestByModel(SortPuzzleModelBase model, int maxStates, out bool exhausted)
    {
        exhausted = false;
        var ids = model.Containers.Keys.ToArray();
        var start = Snapshot(model);
        var seen = new HashSet<string> { Key(model) };
        var frontier = new List<(List<int>[] Ids, bool[] Clear)> { start };
        for (var depth = 0; frontier.Count > 0 && seen.Count < maxStates; depth++)
        {
            var next = new List<(List<int>[] Ids, bool[] Clear)>();
            foreach (var state in frontier)
            {
                Restore(model, state);
                if (IsDone(model))
                {
                    return depth;
                }
                foreach (var from in ids)
                {
                    foreach (var to in ids)
                    {
                        Restore(model, state);
                        if (from != to && TryMove(model, from, to) && seen.Add(Key(model)))
                        {
                            next.Add(Snapshot(model));
                        }
                    }
                }
            }
            frontier = next;
        }
        exhausted = frontier.Count > 0;
        return null;
    }

    private static bool TryMove(SortPuzzleModelBase model, int from, int to)
    {
        var source = model.Containers[from];
        if (source.IsClear.Value || model.Containers[to].IsClear.Value || source.ContainPieceIds.Count == 0)
        {
            return false;
        }
        model.SelectContainer(from);
        model.SelectContainer(to);
        if (model.IsPicking)
        {
            model.SelectContainer(to); // refused: the model picked from the tapped container instead
            return false;
        }
        model.UpdateContainerClear(to);
        return true;
    }

    private static bool IsDone(SortPuzzleModelBase model) =>
        model.Containers.Values.All(c => c.IsClear.Value || c.ContainPieceIds.Count == 0);

    private static (List<int>[] Ids, bool[] Clear) Snapshot(SortPuzzleModelBase model) =>
        (model.Containers.Values.Select(c => c.ContainPieceIds.ToList()).ToArray(), model.Containers.Values.Select(c => c.IsClear.Value).ToArray());

    private static void Restore(SortPuzzleModelBase model, (List<int>[] Ids, bool[] Clear) state)
    {
        var i = 0;
        foreach (var container in model.Containers.Values)
        {
            container.SetPieceIds([.. state.Ids[i]]);
            container.SetClear(state.Clear[i], 1f);
            i++;
        }
    }

    private static string Key(SortPuzzleModelBase model) =>
        string.Join("|", model.Containers.Values.Select(c =>
            $"{(c.IsClear.Value ? "*" : "")}{string.Join(",", c.ContainPieceIds.Select(id => model.Pieces[id].TypeId))}"));
}
