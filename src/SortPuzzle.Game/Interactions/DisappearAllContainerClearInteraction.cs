using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>
/// One blast in the bottom piece's colour goes off at the container, its emission shape as long as
/// half the number of pieces (integer division); 0.1 s later the pieces and the container are switched
/// off, whatever the blast's lifetime.
/// </summary>
public sealed partial class DisappearAllContainerClearInteraction : ContainerClearInteractionBase
{
    private const float HideDelay = 0.1f;

    private readonly Dictionary<int, PieceVM> _pieceMap;
    private readonly Dictionary<int, ContainerVM> _containerMap;
    // Made once and told the length just before each blast, which hands it its systems at once.
    private readonly Action<ParticleSystem> _setBlastLength;
    private int _blastLength;

    public DisappearAllContainerClearInteraction(Dictionary<int, PieceVM> pieceMap, Dictionary<int, ContainerVM> containerMap)
    {
        _pieceMap = pieceMap;
        _containerMap = containerMap;
        _setBlastLength = system => system.Shape.Length = _blastLength;
    }

    protected override void OnPlay(int containerId, IReadOnlyList<int> pieceIdList)
    {
        if (_containerMap.GetOrDefault(containerId) is not { } container)
        {
            return;
        }
        var data = new ParticleData(container.Root);
        var bottom = pieceIdList.Count > 0 ? _pieceMap.GetOrDefault(pieceIdList[0]) : null;
        var colour = bottom is null ? PieceType.None : (PieceType)bottom.TypeId;
        _blastLength = pieceIdList.Count / 2;
        ParticleFactory.I?.PlayTetrisBlast(colour, data, _setBlastLength);
        // A copy: the list may be the container's live contents, which can change before the hide runs.
        container.RunRoutine(TakeRoutine().Aim(container, pieceIdList));
    }

    public override float GetLength(int containerId, IReadOnlyList<int> pieceIdList)
    {
        var bottom = pieceIdList.Count > 0 ? _pieceMap.GetOrDefault(pieceIdList[0]) : null;
        var colour = bottom is null ? PieceType.None : (PieceType)bottom.TypeId;
        var blast = ParticleFactory.I?.GetTemplate(ParticleFactory.TetrisBlastOf(colour));
        return MathF.Max(HideDelay, EffectLength.Of(blast));
    }
}
