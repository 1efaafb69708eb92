using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>
/// Every piece pops into its slot by growing from nothing, each container from its top slot down, all
/// containers at once. Ends when the last grow-in has finished.
/// </summary>
public sealed class UpDownPutPieceStartInteraction : StartInteractionBase
{
    private readonly UpDownPutPieceStartInteractionData _data;
    private readonly Dictionary<int, PieceVM> _pieceMap;
    private readonly Dictionary<int, ContainerVM> _containerMap;

    public UpDownPutPieceStartInteraction(UpDownPutPieceStartInteractionData data, Dictionary<int, PieceVM> pieceMap, Dictionary<int, ContainerVM> containerMap)
    {
        _data = data;
        _pieceMap = pieceMap;
        _containerMap = containerMap;
    }

    protected override IEnumerator OnPlay(IReadOnlyDictionary<int, int[]> containerContainPieceIdMap)
    {
        var finished = 0;
        var expected = 0;
        Action onFinished = () => finished++;
        foreach (var (containerId, pieceIds) in containerContainPieceIdMap)
        {
            var container = _containerMap.GetOrDefault(containerId);
            var n = pieceIds.Length;
            for (var i = 0; i < n; i++)
            {
                var k = n - 1 - i;
                // Ids without a view-model are left out of the count, so the wait still ends.
                if (container is null || _pieceMap.GetOrDefault(pieceIds[k]) is not { } piece)
                {
                    continue;
                }
                PiecePlacement.Place(piece, container, k);
                piece.Root.LocalScale = Vector3.Zero;
                piece.Root.ScaleTo(Vector3.One, _data.PutDuration)
                    .SetDelay(_data.PutDelay * i)
                    .OnComplete(onFinished)
                    .SetRecyclable()
                    .Play();
                expected++;
            }
        }
        yield return new WaitUntil(() => finished == expected);
    }
}
