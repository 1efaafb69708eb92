using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Interactions;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;
using SortPuzzle.Util;

namespace SortPuzzle.Motion;

/// <summary>
/// The plain mover: pieces fly straight legs between way points at a fixed speed, the legs of one move
/// staggered. Leg durations come from the named points, except the first approach leg, which starts
/// where the piece really is.
/// </summary>
public sealed class SamplePieceMover : BasePieceMover<PieceVM, ContainerVM>
{
    private SamplePieceMoveParam _param = new();

    public void Init(Dictionary<int, PieceVM> pieces, Dictionary<int, ContainerVM> containers, SamplePieceMoveParam param)
    {
        _param = param;
        Init(pieces, containers);
    }

    public override IEnumerator Put(int pieceId, int containerId, int putIndex)
    {
        var piece = Pieces.GetOrDefault(pieceId);
        var container = Containers.GetOrDefault(containerId);
        if (piece is null || container is null)
        {
            yield break;
        }
        PiecePlacement.Place(piece, container, putIndex);
    }

    public override IEnumerator Pick(int pieceId, int containerId)
    {
        var piece = Pieces.GetOrDefault(pieceId);
        var container = Containers.GetOrDefault(containerId);
        if (piece is null || container is null)
        {
            yield break;
        }
        container.SetBusy(true);
        var root = piece.Root;
        var way = container.WayPoint;
        var pick = container.PickPoint;
        var sequence = Tweens.Sequence()
            .Append(root.MoveTo(way, GetMoveDuration(root.Position, way)).SetEase(Ease.Linear))
            .Append(root.MoveTo(pick, GetMoveDuration(way, pick)).SetEase(Ease.Linear))
            .Play();
        yield return sequence.WaitForCompletion();
        container.SetBusy(false);
    }

    public override IEnumerator RevertPick(int pieceId, int containerId, int putIndex)
    {
        var piece = Pieces.GetOrDefault(pieceId);
        var container = Containers.GetOrDefault(containerId);
        if (piece is null || container is null)
        {
            yield break;
        }
        container.SetBusy(true);
        var root = piece.Root;
        var way = container.WayPoint;
        var put = container.GetPutPoint(putIndex).Position;
        var sequence = Tweens.Sequence()
            .Append(root.MoveTo(way, GetMoveDuration(container.PickPoint, way)).SetEase(Ease.Linear))
            .Append(root.MoveTo(put, GetMoveDuration(way, put)).SetEase(Ease.Linear))
            .Play();
        yield return sequence.WaitForCompletion();
        container.SetBusy(false);
    }

    public override IEnumerator Move(PieceMoveInfo[] infos)
    {
        var first = infos.Length > 0 ? infos[0] : null;
        var source = Containers.GetOrDefault(first?.FromContainerId ?? 0);
        var target = Containers.GetOrDefault(first?.ToContainerId ?? 0);
        if (source is null || target is null)
        {
            yield break;
        }
        source.SetBusy(true);
        target.SetBusy(true);
        var arrived = 0;
        var n = infos.Length;
        Action onArrive = () => arrived++;
        Action releaseSource = () => source.SetBusy(false);
        for (var k = 0; k < n; k++)
        {
            yield return new WaitForSeconds(_param.PieceMoveDelay * k);
            Fly(infos[k], source, target, k == n - 1 ? releaseSource : null, onArrive);
        }
        yield return new WaitWhile(() => arrived < n);
        target.SetBusy(false);
    }

    public override void OnClearContainer(int containerId, IReadOnlyList<int> pieceIds)
    {
    }

    /// <summary>Seconds to cover the distance at the mover's speed; 0 for points at most 0.01 apart.</summary>
    public float GetMoveDuration(Vector3 a, Vector3 b)
    {
        var d2 = Vector3.DistanceSquared(a, b);
        return d2 <= 0.0001f ? 0f : MathF.Sqrt(d2) / _param.PieceMoveSPeed;
    }

    private void Fly(PieceMoveInfo info, ContainerVM source, ContainerVM target, Action? onLeave, Action onArrive)
    {
        var piece = Pieces.GetOrDefault(info.PieceId);
        if (piece is null)
        {
            // Nothing to fly; counted as arrived so the move still ends.
            onLeave?.Invoke();
            onArrive();
            return;
        }
        var root = piece.Root;
        var position = root.Position;
        var sourcePick = source.PickPoint;
        var targetPick = target.PickPoint;
        var targetWay = target.WayPoint;
        var put = target.GetPutPoint(info.ToContainerPutIndex).Position;
        var sequence = Tweens.Sequence();
        if (!EngineMath.ApproximatelyEqual(position, sourcePick))
        {
            var sourceWay = source.WayPoint;
            sequence
                .Append(root.MoveTo(sourceWay, GetMoveDuration(position, sourceWay)).SetEase(_param.Move_Ease_FromPiece2FromWay))
                .Append(root.MoveTo(sourcePick, GetMoveDuration(sourceWay, sourcePick)).SetEase(_param.Move_Ease_FromWay2FromSelect));
        }
        sequence
            .Append(root.MoveTo(targetPick, GetMoveDuration(sourcePick, targetPick)).SetEase(_param.Move_Ease_FromSelect2ToSelect).OnComplete(onLeave))
            .Append(root.MoveTo(targetWay, GetMoveDuration(targetPick, targetWay)).SetEase(_param.Move_Ease_ToSelect2ToWay))
            .Append(root.MoveTo(put, GetMoveDuration(targetWay, put)).SetEase(_param.Move_Ease_ToWay2ToPiece))
            .OnComplete(() =>
            {
                onArrive();
                root.SetParent(target.Root, worldPositionStays: true);
            })
            .Play();
    }
}
