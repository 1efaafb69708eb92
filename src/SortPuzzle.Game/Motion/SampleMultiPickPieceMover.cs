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
/// The plain multi-pick mover, flying the straight legs of <see cref="SamplePieceMover"/>. A lifted run
/// hovers in a column under the pick point, each piece 0.5 below the one lifted before it; a put-back
/// starts one flight a frame; a move first flies its put-back pieces home one by one, then starts every
/// moved piece at once, each delayed by its place in the move times the stagger.
/// </summary>
public sealed partial class SampleMultiPickPieceMover : BaseMultiPickPieceMover<PieceVM, ContainerVM>
{
    private const float HoverSpacing = 0.5f;
    private SampleMultiPickPieceMoveParam _param = new();
    private StraightFlight _flight = FlightOf(new SampleMultiPickPieceMoveParam());
    // Reused by every move, so steady play builds no counters or container lists.
    private readonly Stack<Arrivals> _arrivals = new();
    private readonly Stack<List<ContainerVM>> _containerLists = new();

    public void Init(Dictionary<int, PieceVM> pieces, Dictionary<int, ContainerVM> containers, SampleMultiPickPieceMoveParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        _param = param;
        _flight = FlightOf(param);
        Init(pieces, containers);
        PrepareRoutines(Math.Max(pieces.Count, 8));
    }

    /// <summary>Where the <paramref name="count"/>-th lifted piece of a run hovers instead of <paramref name="point"/>.</summary>
    public static Vector3 AdjustMovePosition(Vector3 point, int count) => point with { Y = point.Y - HoverSpacing * count };

    public override void Put(int pieceId, int containerId, int putIndex)
    {
        if (TryGet(pieceId, containerId, out var piece, out var container))
        {
            PiecePlacement.Place(piece, container, putIndex);
        }
    }

    public override IEnumerator Pick(int[] pieceIds, int containerId) => TakePickRoutine().Aim(pieceIds, containerId);

    public override IEnumerator RevertPick(PieceRevertPickInfo[] revertInfos) => TakeRevertPickRoutine().Aim(revertInfos);

    public override IEnumerator Move(PieceMoveInfo[] moveInfos, PieceRevertPickInfo[] revertInfos) => TakeMoveRoutine().Aim(moveInfos, revertInfos);

    private static StraightFlight FlightOf(SampleMultiPickPieceMoveParam p) =>
        new(p.PieceMoveSpeed, p.Move_Ease_FromPiece2FromWay, p.Move_Ease_FromWay2FromSelect, p.Move_Ease_FromSelect2ToSelect,
            p.Move_Ease_ToSelect2ToWay, p.Move_Ease_ToWay2ToPiece);

    private List<ContainerVM> TakeContainerList() => _containerLists.TryPop(out var list) ? list : new List<ContainerVM>();

    /// <summary>Releases the hold on every container of the list and hands the list back.</summary>
    private void Release(List<ContainerVM> containers)
    {
        foreach (var container in containers)
        {
            container.SetBusy(false);
        }
        containers.Clear();
        _containerLists.Push(containers);
    }

    /// <summary>The two-leg flight of a hovering piece back into its container, not yet started; null when either is not on screen. <paramref name="onEnd"/> runs once it is over.</summary>
    private Sequence? FlyBack(PieceRevertPickInfo info, int token, Action? onEnd)
    {
        if (!TryGet(info.PieceId, info.ContainerId, out var piece, out var container) || !piece.Motion.Owns(token))
        {
            return null;
        }
        var put = container.GetPutPoint(info.PutIndex).Position;
        return _flight.TwoLegs(piece, token, container.PickPoint, container.WayPoint, put, restsIn: container, onEnd: onEnd);
    }

    private void Fly(PieceMoveInfo info, int token, ContainerVM source, ContainerVM target, float delay, Action? onLeave, Action onArrive)
    {
        var piece = Pieces.GetOrDefault(info.PieceId);
        if (piece is null || !piece.Motion.Owns(token))
        {
            // Nothing to fly, or a newer operation has the piece; counted as arrived so the move still ends.
            onLeave?.Invoke();
            onArrive();
            return;
        }
        // Built now, so whether it climbs out first is decided by where the piece is before its delay.
        var raised = _param.RouteAboveContainers
            // The plain crossing runs straight between the pick points, so at its lower end it is only as high as the lower one.
            ? CrossingRoute.RaisedHeight(Containers.Values, source, target, MathF.Min(source.PickPoint.Y, target.PickPoint.Y))
            : null;
        _flight.Move(piece, token, source, target, info.ToContainerPutIndex, onLeave, onArrive, raised).SetDelay(delay).Play();
    }
}
