using System.Numerics;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>
/// The pieces shrink away one after another from the bottom up, each with a burst in its colour, then
/// the container shrinks away. Piece k starts shrinking (k + 1) × PieceDelay after the call. Nothing is
/// switched off: pieces and container end at scale 0. The routine runs on the container, so it stops
/// if the container is switched off or destroyed.
/// </summary>
public sealed partial class DisappearToOrderContainerClearInteraction : ContainerClearInteractionBase
{
    private readonly DisappearToOrderContainerClearInteractionData _data;
    private readonly Dictionary<int, PieceVM> _pieceMap;
    private readonly Dictionary<int, ContainerVM> _containerMap;

    // A wait only carries its span, so one of each serves every clear (remade if the data changes).
    private WaitForSeconds _pieceWait;
    private WaitForSeconds _containerWait;

    public DisappearToOrderContainerClearInteraction(DisappearToOrderContainerClearInteractionData data, Dictionary<int, PieceVM> pieceMap, Dictionary<int, ContainerVM> containerMap)
    {
        _data = data;
        _pieceMap = pieceMap;
        _containerMap = containerMap;
        _pieceWait = new WaitForSeconds(data.PieceDelay);
        _containerWait = new WaitForSeconds(data.ContainerDelay);
    }

    protected override void OnPlay(int containerId, IReadOnlyList<int> pieceIdList)
    {
        if (_containerMap.GetOrDefault(containerId) is { } container)
        {
            // A copy: the list may be the container's live contents, which can change while the routine waits.
            container.RunRoutine(TakeRoutine().Aim(container, pieceIdList));
        }
    }

    public override float GetLength(int containerId, IReadOnlyList<int> pieceIdList)
    {
        var n = pieceIdList.Count;
        var burst = 0f;
        if (_data.EnableParticle)
        {
            // Indexed: walking the list through its interface would box an enumerator.
            for (var i = 0; i < n; i++)
            {
                if (_pieceMap.GetOrDefault(pieceIdList[i]) is { } piece)
                {
                    burst = MathF.Max(burst, EffectLength.Of(ParticleFactory.I?.GetTemplate(ParticleFactory.ExplosionNovaSoftOf((PieceType)piece.TypeId))));
                }
            }
        }
        var lastPiece = n * _data.PieceDelay + MathF.Max(_data.PieceDuration, burst);
        var container = n * _data.PieceDelay + _data.ContainerDelay + _data.ContainerDuration;
        return MathF.Max(lastPiece, container);
    }

    /// <summary>The piece stops glowing and trailing before its turn.</summary>
    private PieceVM? Quiet(int pieceId)
    {
        var piece = _pieceMap.GetOrDefault(pieceId);
        piece?.SetActiveOutline(false);
        piece?.SetActiveTrail(false);
        return piece;
    }

    private void Vanish(PieceVM piece)
    {
        if (_data.EnableParticle)
        {
            ParticleFactory.I?.PlayExplosionNovaSoft((PieceType)piece.TypeId, new ParticleData(piece.Root));
        }
        piece.Root.ScaleTo(Vector3.Zero, _data.PieceDuration).SetEase(Ease.InBack).SetRecyclable().Play();
    }

    private void Vanish(ContainerVM container) =>
        container.Root.ScaleTo(Vector3.Zero, _data.ContainerDuration).SetEase(Ease.InBack).SetRecyclable().Play();

    private static WaitForSeconds Wait(ref WaitForSeconds wait, float seconds) =>
        wait.Seconds == seconds ? wait : wait = new WaitForSeconds(seconds);
}
