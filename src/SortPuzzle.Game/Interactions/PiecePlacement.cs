using SortPuzzle.Presentation;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>Puts a piece at a container's slot at once, as a child of the container.</summary>
internal static class PiecePlacement
{
    public static void Place(PieceVM piece, ContainerVM container, int slot)
    {
        var point = container.GetPutPoint(slot);
        piece.SetPositionAndRotation(point.Position, point.Rotation);
        piece.Root.SetParent(container.Root, worldPositionStays: true);
    }

    /// <summary>
    /// A landed piece joins the container it rests in, unless a newer operation has taken it. A piece put
    /// back usually never left its container, but one taken over in mid-flight may come from elsewhere.
    /// </summary>
    public static void Rest(PieceVM piece, int token, ContainerVM container)
    {
        if (piece.Motion.Owns(token))
        {
            piece.Root.SetParent(container.Root, worldPositionStays: true);
        }
    }

    /// <summary>Places every piece of the map, in its order; ids without a view-model are skipped.</summary>
    public static void PlaceAll(IReadOnlyDictionary<int, int[]> map, Dictionary<int, PieceVM> pieceMap, Dictionary<int, ContainerVM> containerMap)
    {
        foreach (var (containerId, pieceIds) in map)
        {
            var container = containerMap.GetOrDefault(containerId);
            if (container is null)
            {
                continue;
            }
            for (var k = 0; k < pieceIds.Length; k++)
            {
                if (pieceMap.GetOrDefault(pieceIds[k]) is { } piece)
                {
                    Place(piece, container, k);
                }
            }
        }
    }
}
