using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Puzzle;

/// <summary>
/// Places the extra container at the end of the row with the fewest containers (the highest such row on
/// ties) and re-centres that row for one more member; other rows keep their positions.
/// </summary>
internal static class ExtraContainerPlacement
{
    public static ContainerModel Add(SortedDictionary<int, ContainerModel> containers, Vector3 padding, int clearCount)
    {
        var rows = containers.Values.GroupBy(c => c.PositionGrid.Y).ToList();
        var chosen = rows.OrderBy(r => r.Count()).ThenByDescending(r => r.Key).First();
        var members = chosen.Count();
        var maxGrid = new Vector2Int(members + 1, rows.Count);
        foreach (var member in chosen)
        {
            member.SetPosition(member.PositionGrid, maxGrid, padding);
        }
        var extra = new ContainerModel(containers.Count + 1, 1, clearCount, true);
        extra.SetPosition(new Vector2Int(members, chosen.Key), maxGrid, padding);
        containers.Add(extra.Id, extra);
        return extra;
    }
}
