using System.Numerics;
using System.Text;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Creative;

/// <summary>
/// A breadth-first search for the first move of a shortest solution, on a copy of the stage that the
/// rules themselves move, so the copy never differs from the live rules. States compare by colours and
/// capacities, so equal stacks in different containers count once. Cleared containers are left alone,
/// as the player cannot tap them. Gives up (null) beyond a number of states, to keep a frame short.
/// </summary>
internal static class ShortestMoveSearch
{
    public static (int From, int To)? FirstMove(SortPuzzleModelBase puzzle, int maxStates)
    {
        var ids = puzzle.Containers.Keys.ToArray();
        if (ids.Length == 0 || puzzle.IsPicking)
        {
            return null;
        }
        var copy = Copy(puzzle, ids);
        copy.State.SetPlaying();
        var copyIds = copy.Containers.Keys.ToArray();
        var start = Snapshot(copy);
        if (IsSolved(copy))
        {
            return null;
        }
        var visited = new HashSet<string> { Key(copy) };
        var open = new Queue<(int[][] State, int First)>();
        open.Enqueue((start, -1));
        while (open.Count > 0 && visited.Count < maxStates)
        {
            var (state, first) = open.Dequeue();
            for (var f = 0; f < copyIds.Length; f++)
            {
                for (var t = 0; t < copyIds.Length; t++)
                {
                    if (f == t)
                    {
                        continue;
                    }
                    Restore(copy, state);
                    if (IsDone(copy, copy.Containers[copyIds[f]]) || !TryMove(copy, copyIds[f], copyIds[t]) || !visited.Add(Key(copy)))
                    {
                        continue;
                    }
                    var move = first >= 0 ? first : f * copyIds.Length + t;
                    if (IsSolved(copy))
                    {
                        return (ids[move / copyIds.Length], ids[move % copyIds.Length]);
                    }
                    open.Enqueue((Snapshot(copy), move));
                }
            }
        }
        return null;
    }

    /// <summary>The same stage in one row, containers in id order, under the same rules.</summary>
    private static SortPuzzleModelBase Copy(SortPuzzleModelBase puzzle, int[] ids)
    {
        int[][] layout = [ids.Select(id => puzzle.Containers[id].CurrentMaxPutCount.Value).ToArray()];
        var contents = ids.Select(id => puzzle.Containers[id].ContainPieceIds.Select(p => puzzle.Pieces[p].TypeId).ToArray()).ToArray();
        return puzzle is MultiPickSortPuzzleModel multi
            ? new MultiPickSortPuzzleModel(layout, Vector3.Zero, multi.ExtraContainerClearCount, contents, 1, 0, false, false, null)
            : new SortPuzzleModel(layout, Vector3.Zero, contents, 1, 0, false, false, null);
    }

    private static bool TryMove(SortPuzzleModelBase model, int from, int to)
    {
        if (model.Containers[from].ContainPieceIds.Count == 0)
        {
            return false;
        }
        model.SelectContainer(from);
        model.SelectContainer(to);
        if (model.IsPicking)
        {
            // Refused: the rules picked from the tapped container instead; put that back.
            model.SelectContainer(to);
            return false;
        }
        return true;
    }

    private static bool IsDone(SortPuzzleModelBase model, ContainerModel container)
    {
        var ids = container.ContainPieceIds;
        if (ids.Count < container.ClearPutCount || ids.Count == 0)
        {
            return false;
        }
        var type = model.Pieces[ids[0]].TypeId;
        return ids.All(id => model.Pieces[id].TypeId == type);
    }

    private static bool IsSolved(SortPuzzleModelBase model) =>
        model.Containers.Values.All(c => c.ContainPieceIds.Count == 0 || IsDone(model, c));

    private static int[][] Snapshot(SortPuzzleModelBase model) => model.Containers.Values.Select(c => c.ContainPieceIds.ToArray()).ToArray();

    private static void Restore(SortPuzzleModelBase model, int[][] state)
    {
        var i = 0;
        foreach (var container in model.Containers.Values)
        {
            container.SetPieceIds([.. state[i++]]);
        }
    }

    private static string Key(SortPuzzleModelBase model)
    {
        var parts = new string[model.Containers.Count];
        var sb = new StringBuilder();
        var i = 0;
        foreach (var c in model.Containers.Values)
        {
            sb.Clear().Append((char)('0' + c.CurrentMaxPutCount.Value));
            foreach (var id in c.ContainPieceIds)
            {
                sb.Append((char)('A' + model.Pieces[id].TypeId));
            }
            parts[i++] = sb.ToString();
        }
        Array.Sort(parts, StringComparer.Ordinal);
        return string.Join('|', parts);
    }
}
