using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Puzzle;

/// <summary>Turns a layout and its contents into numbered containers and pieces.</summary>
internal static class StageBuilder
{
    /// <summary>
    /// Cells are placed by their column, which counts empty cells, in a row as wide as its filled cells;
    /// every row of the layout counts towards the height.
    /// </summary>
    public static void AddContainers(SortedDictionary<int, ContainerModel> target, int[][] containers, Vector3 padding)
    {
        var id = 1;
        for (var i = 0; i < containers.Length; i++)
        {
            var row = containers[i];
            var width = row.Count(v => v > 0);
            for (var j = 0; j < row.Length; j++)
            {
                var v = row[j];
                if (v == 0)
                {
                    continue;
                }
                var container = new ContainerModel(id, v, v, false);
                container.SetPosition(new Vector2Int(j, i), new Vector2Int(width, containers.Length), padding);
                target.Add(id, container);
                id++;
            }
        }
    }

    public static void AddPieces(SortedDictionary<int, PieceModel> target, SortedDictionary<int, ContainerModel> containers, int[][] pieces, int skinId)
    {
        var id = 1;
        for (var k = 0; k < pieces.Length; k++)
        {
            var ids = new List<int>();
            foreach (var t in pieces[k])
            {
                if (t == 0)
                {
                    continue;
                }
                target.Add(id, new PieceModel(id, t, skinId, false));
                ids.Add(id);
                id++;
            }
            if (containers.TryGetValue(k + 1, out var container))
            {
                container.SetPieceIds(ids);
            }
        }
    }
}
