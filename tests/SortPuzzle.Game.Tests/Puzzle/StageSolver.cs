using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Puzzle;

/// <summary>
/// A depth-first search over the states a rules model can reach by two-tap moves, with a visited set.
/// States are compared by colours, so pieces of one colour and containers of one capacity are
/// interchangeable. The model itself decides every move; the search only restores contents between tries.
/// </summary>
internal static class StageSolver
{
    public static List<(int From, int To)>? Solve(SortPuzzleModelBase model, int maxStates = 200_000)
    {
        model.State.SetPlaying();
        var ids = model.Containers.Keys.ToArray();
        var visited = new HashSet<string>();
        var open = new Stack<(int[][] State, List<(int, int)> Path)>();
        open.Push((Snapshot(model), []));
        visited.Add(Key(model));
        while (open.Count > 0 && visited.Count < maxStates)
        {
            var (state, path) = open.Pop();
            Restore(model, state);
            if (IsSolved(model))
            {
                return path;
            }
            foreach (var from in ids)
            {
                foreach (var to in ids.Where(id => id != from))
                {
                    Restore(model, state);
                    if (!TryMove(model, from, to) || !visited.Add(Key(model)))
                    {
                        continue;
                    }
                    open.Push((Snapshot(model), [.. path, (from, to)]));
                }
            }
        }
        return null;
    }

    /// <summary>Taps <paramref name="from"/> then <paramref name="to"/>; true when pieces moved, with nothing left held.</summary>
    public static bool TryMove(SortPuzzleModelBase model, int from, int to)
    {
        if (model.Containers[from].ContainPieceIds.Count == 0)
        {
            return false;
        }
        model.SelectContainer(from);
        model.SelectContainer(to);
        if (model.IsPicking)
        {
            // Refused: the model picked from the tapped container instead; put that back.
            model.SelectContainer(to);
            return false;
        }
        return true;
    }

    private static bool IsSolved(SortPuzzleModelBase model) =>
        model.Containers.Keys.ToList().All(id => model.UpdateContainerClear(id) || model.Containers[id].ContainPieceIds.Count == 0);

    private static int[][] Snapshot(SortPuzzleModelBase model) => model.Containers.Values.Select(c => c.ContainPieceIds.ToArray()).ToArray();

    private static void Restore(SortPuzzleModelBase model, int[][] state)
    {
        var i = 0;
        foreach (var container in model.Containers.Values)
        {
            container.SetPieceIds([.. state[i++]]);
        }
    }

    private static string Key(SortPuzzleModelBase model) =>
        string.Join("|", model.Containers.Values
            .Select(c => $"{c.CurrentMaxPutCount.Value}:{string.Join(",", c.ContainPieceIds.Select(id => model.Pieces[id].TypeId))}")
            .Order(StringComparer.Ordinal));
}
