/*
 * Starts a stage without animation by handing both maps to PiecePlacement.PlaceAll and ending at
 * once.
 */
using System.Collections;
using SortPuzzle.Presentation;

namespace SortPuzzle.Interactions;

/// <summary>Places every piece in its slot in the routine's first step.</summary>
public sealed class DefaultStartInteraction : StartInteractionBase
{
    private readonly Dictionary<int, PieceVM> _pieceMap;
    private readonly Dictionary<int, ContainerVM> _containerMap;

    public DefaultStartInteraction(Dictionary<int, PieceVM> pieceMap, Dictionary<int, ContainerVM> containerMap)
    {
        _pieceMap = pieceMap;
        _containerMap = containerMap;
    }

    protected override IEnumerator OnPlay(IReadOnlyDictionary<int, int[]> containerContainPieceIdMap)
    {
        // As an iterator body, this runs at the first MoveNext, not when OnPlay is called, so the
        // pieces stay unplaced until the routine is stepped.
        PiecePlacement.PlaceAll(containerContainPieceIdMap, _pieceMap, _containerMap);
        yield break;
    }
}
