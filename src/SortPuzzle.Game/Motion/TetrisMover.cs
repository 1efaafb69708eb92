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
/// The block-style mover. Each flight is one path tween along a right-angled route through fixed
/// points; outlines and trails switch at set moments; every landing can punch the camera; the stage
/// start and a cleared container are handed to the interactions chosen by <see cref="TetrisMoverData"/>.
/// The source of a move is released as soon as its last flight begins.
/// </summary>
public sealed class TetrisMover : BasePieceMover<PieceVM, ContainerVM>
{
    private CameraVM? _camera;
    private TetrisMoverData _data = new();
    private StartInteractionController _startInteractionController = new();
    private ContainerClearInteractionController _containerClearInteractionController = new();

    public void Init(CameraVM camera, Dictionary<int, PieceVM> pieces, Dictionary<int, ContainerVM> containers, TetrisMoverData data)
    {
        _camera = camera;
        _data = data;
        Init(pieces, containers);
        _startInteractionController = new StartInteractionController();
        _startInteractionController.Add(StartInteractionType.Default, new DefaultStartInteraction(Pieces, Containers));
        _startInteractionController.Add(StartInteractionType.UpDownPutPiece, new UpDownPutPieceStartInteraction(data.UpDownPutPieceStartInteractionData, Pieces, Containers));
        _startInteractionController.Add(StartInteractionType.CrushPiece, new CrushPieceStartInteraction(data.CrushPieceStartInteractionData, Pieces, Containers));
        _containerClearInteractionController = new ContainerClearInteractionController();
        _containerClearInteractionController.Add(ContainerClearInteractionType.Default, new DefaultContainerClearInteraction(Containers));
        _containerClearInteractionController.Add(ContainerClearInteractionType.DisappearToOrder, new DisappearToOrderContainerClearInteraction(data.DisappearToOrderContainerClearInteractionData, Pieces, Containers));
        _containerClearInteractionController.Add(ContainerClearInteractionType.DisappearAll, new DisappearAllContainerClearInteraction(Pieces, Containers));
    }

    public override IEnumerator PutAll(IReadOnlyDictionary<int, int[]> containerContainPieceIds)
    {
        yield return _startInteractionController.Play(_data.StartInteractionType, containerContainPieceIds);
    }

    public override IEnumerator Put(int pieceId, int containerId, int putIndex)
    {
        if (!TryGet(pieceId, containerId, out var piece, out var container))
        {
            yield break;
        }
        PiecePlacement.Place(piece, container, putIndex);
    }

    public override IEnumerator Pick(int pieceId, int containerId)
    {
        if (!TryGet(pieceId, containerId, out var piece, out var container))
        {
            yield break;
        }
        var token = piece.Motion.Claim();
        piece.SetActiveOutline(_data.EnableOutlineWhilePick);
        piece.SetActiveTrail(_data.EnableTrailWhilePick);
        container.SetBusy(true);
        yield return FlyShort(piece, token, container.WayPoint, container.PickPoint).WaitForCompletion();
        EndShortFlight(piece, token, null);
        container.SetBusy(false);
    }

    public override IEnumerator RevertPick(int pieceId, int containerId, int putIndex)
    {
        if (!TryGet(pieceId, containerId, out var piece, out var container))
        {
            yield break;
        }
        var token = piece.Motion.Claim();
        piece.SetActiveOutline(false);
        piece.SetActiveTrail(_data.EnableTrailWhileUnpick);
        container.SetBusy(true);
        yield return FlyShort(piece, token, container.WayPoint, container.GetPutPoint(putIndex).Position).WaitForCompletion();
        EndShortFlight(piece, token, container);
        container.SetBusy(false);
    }

    public override IEnumerator Move(PieceMoveInfo[] infos)
    {
        if (!TryGetMoveEnds(infos, out var source, out var target))
        {
            yield break;
        }
        source.SetBusy(true);
        target.SetBusy(true);
        var tokens = FlightClaims.ClaimAll(Pieces, infos.Select(i => i.PieceId));
        var arrived = 0;
        var n = infos.Length;
        Action onArrive = () => arrived++;
        for (var k = 0; k < n; k++)
        {
            yield return new WaitForSeconds(_data.PieceMoveDelay * k);
            if (k == n - 1)
            {
                source.SetBusy(false);
            }
            Fly(infos[k], tokens[k], source, target, onArrive);
        }
        yield return new WaitWhile(() => arrived < n);
        target.SetBusy(false);
    }

    public override void OnClearContainer(int containerId, IReadOnlyList<int> pieceIds) =>
        _containerClearInteractionController.Play(_data.ContainerClearInteractionType, containerId, pieceIds);

    /// <summary>How long the clear interaction of a container holding these pieces plays.</summary>
    public float ClearLength(int containerId, IReadOnlyList<int> pieceIds) =>
        _containerClearInteractionController.GetLength(_data.ContainerClearInteractionType, containerId, pieceIds);

    /// <summary>
    /// The route of one moved piece from <paramref name="position"/>. The corner rises above the source
    /// first when the target's way point is at least as high as the source's pick point, else it crosses
    /// at the pick height first. A piece hovering at the source's pick point flies 4 points; one still
    /// resting in the source climbs out through the source's way and pick points first, 6 points.
    /// </summary>
    public static Vector3[] FlightPath(Vector3 position, ContainerVM source, ContainerVM target, int putIndex) =>
        FlightPath(position, source, target, putIndex, null);

    /// <summary>
    /// As above; with a <paramref name="crossingHeight"/> the piece rises above the source to that height,
    /// crosses there and comes down above the target to its pick point, one or two points more. A piece
    /// <paramref name="pastWayPoint"/> (taken over while rising above it) climbs on without the source's way point.
    /// </summary>
    public static Vector3[] FlightPath(Vector3 position, ContainerVM source, ContainerVM target, int putIndex, float? crossingHeight, bool pastWayPoint = false)
    {
        var sourcePick = source.PickPoint;
        var targetPick = target.PickPoint;
        var targetWay = target.WayPoint;
        var put = target.GetPutPoint(putIndex).Position;
        var route = new List<Vector3>(8);
        if (!IsMainPiece(position, source))
        {
            if (!pastWayPoint)
            {
                route.Add(source.WayPoint);
            }
            route.Add(sourcePick);
        }
        if (crossingHeight is { } height)
        {
            route.Add(new Vector3(sourcePick.X, height, position.Z));
            var over = new Vector3(targetPick.X, height, position.Z);
            if (!EngineMath.ApproximatelyEqual(over, targetPick))
            {
                route.Add(over);
            }
        }
        else
        {
            route.Add(targetWay.Y >= sourcePick.Y
                ? new Vector3(sourcePick.X, targetWay.Y, position.Z)
                : new Vector3(targetWay.X, sourcePick.Y, position.Z));
        }
        route.Add(targetPick);
        route.Add(targetWay);
        route.Add(put);
        return route.ToArray();
    }

    public static bool IsMainPiece(Vector3 position, ContainerVM source) =>
        EngineMath.ApproximatelyEqual(position, source.PickPoint);

    private Sequence FlyShort(PieceVM piece, int token, Vector3 way, Vector3 end) =>
        Tweens.Sequence()
            .Append(piece.Root.PathTo([way, end], _data.PiecePickTime).SetEase(Ease.Linear))
            .OwnedBy(piece, token)
            .Play();

    /// <summary>
    /// A pick or put-back that a newer operation took over leaves the piece to that one. A put-back rests in
    /// <paramref name="restsIn"/>: the piece joins it (it may have been taken over from elsewhere) and its trail shrinks away.
    /// </summary>
    private static void EndShortFlight(PieceVM piece, int token, ContainerVM? restsIn)
    {
        if (!piece.Motion.Owns(token))
        {
            return;
        }
        piece.SetActiveTrail(false);
        if (restsIn is not null)
        {
            PiecePlacement.Rest(piece, token, restsIn);
            piece.FinishTrail();
        }
    }

    private void Fly(PieceMoveInfo info, int token, ContainerVM source, ContainerVM target, Action onArrive)
    {
        var piece = Pieces.GetOrDefault(info.PieceId);
        if (piece is null || !piece.Motion.Owns(token))
        {
            // Nothing to fly, or a newer operation has the piece; counted as arrived so the move still ends.
            onArrive();
            return;
        }
        var root = piece.Root;
        var start = root.Position;
        var raised = _data.RouteAboveContainers
            ? CrossingRoute.RaisedHeight(Containers.Values, source, target, MathF.Max(source.PickPoint.Y, target.WayPoint.Y))
            : null;
        var route = FlightPath(start, source, target, info.ToContainerPutIndex, raised, CrossingRoute.IsClimbingPastWayPoint(piece, source));
        // The target's way point is the last but one point of every route, and waypoint 0 is the start.
        var targetWayIndex = route.Length - 1;
        var points = route;
        if (_data.CornerRadius > 0f)
        {
            points = CrossingRoute.Rounded(start, route, _data.CornerRadius, out var indexOf);
            targetWayIndex = indexOf[route.Length - 2];
        }
        var path = root.PathTo(points, _data.PieceMoveTime)
            .SetEase(_data.PieceMoveEase)
            .OnWaypointChange(index =>
            {
                // Switching a trail on erases it, so one that stays on is left alone rather than cut at the way point.
                if (index == targetWayIndex && _data.EnableTrailWhileEndMoving != _data.EnableTrailWhileMoving)
                {
                    piece.SetActiveTrail(_data.EnableTrailWhileEndMoving);
                }
            });
        Tweens.Sequence()
            .Append(path)
            .OwnedBy(piece, token, () =>
            {
                piece.SetActiveOutline(_data.EnableOutlineWhileMoving);
                piece.SetActiveTrail(_data.EnableTrailWhileMoving);
            })
            .OnComplete(() =>
            {
                if (!piece.Motion.Owns(token))
                {
                    return;
                }
                if (_data.EnableCameraShake)
                {
                    _camera?.PlayShaking(_data.CameraShakeStrength, _data.CameraShakeDuration, _data.CameraShakeVibrato, _data.CameraShakeElasticity);
                }
                piece.SetActiveOutline(false);
                piece.FinishTrail();
                root.SetParent(target.Root, worldPositionStays: true);
            })
            .OnKill(onArrive)
            .Play();
    }
}
