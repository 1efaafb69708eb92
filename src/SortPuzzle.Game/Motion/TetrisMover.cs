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
public sealed partial class TetrisMover : BasePieceMover<PieceVM, ContainerVM>
{
    private CameraVM? _camera;
    private TetrisMoverData _data = new();
    private StartInteractionController _startInteractionController = new();
    private ContainerClearInteractionController _containerClearInteractionController = new();
    // Reused by every flight, so steady play builds no routes, callbacks or waits.
    private readonly Stack<TetrisFlight> _flights = new();
    private readonly Stack<Arrivals> _arrivals = new();
    private readonly DelayWaits _delays = new();
    private readonly List<Vector3> _route = new(8);
    private readonly List<Vector3> _rounded = new(64);
    private readonly List<int> _roundedIndex = new(8);
    private readonly Vector3[] _shortPoints = new Vector3[2];
    private readonly Func<TetrisMoverData> _currentData;
    private readonly Func<CameraVM?> _currentCamera;

    public TetrisMover()
    {
        _currentData = () => _data;
        _currentCamera = () => _camera;
    }

    public void Init(CameraVM camera, Dictionary<int, PieceVM> pieces, Dictionary<int, ContainerVM> containers, TetrisMoverData data)
    {
        _camera = camera;
        _data = data;
        Init(pieces, containers);
        Prepare(Math.Max(pieces.Count, 8));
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

    public override IEnumerator Pick(int pieceId, int containerId) => TakeShortRoutine().Aim(true, pieceId, containerId, 0);

    public override IEnumerator RevertPick(int pieceId, int containerId, int putIndex) => TakeShortRoutine().Aim(false, pieceId, containerId, putIndex);

    public override IEnumerator Move(PieceMoveInfo[] infos) => TakeMoveRoutine().Aim(infos);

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
        var route = new List<Vector3>(8);
        FlightPath(position, source, target, putIndex, crossingHeight, pastWayPoint, route);
        return route.ToArray();
    }

    private static void FlightPath(Vector3 position, ContainerVM source, ContainerVM target, int putIndex, float? crossingHeight, bool pastWayPoint, List<Vector3> route)
    {
        var sourcePick = source.PickPoint;
        var targetPick = target.PickPoint;
        var targetWay = target.WayPoint;
        var put = target.GetPutPoint(putIndex).Position;
        route.Clear();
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
    }

    public static bool IsMainPiece(Vector3 position, ContainerVM source) =>
        EngineMath.ApproximatelyEqual(position, source.PickPoint);

    private Sequence FlyShort(PieceVM piece, int token, Vector3 way, Vector3 end)
    {
        var flight = TakeFlight();
        (_shortPoints[0], _shortPoints[1]) = (way, end);
        var sequence = Tweens.Sequence()
            .Append(piece.Root.PathTo(_shortPoints, _data.PiecePickTime).SetEase(Ease.Linear).SetRecyclable())
            .SetRecyclable()
            .OnStart(flight.OnStart)
            .OnKill(flight.OnKill);
        flight.SetShort(piece, token, sequence);
        return sequence.Play();
    }

    private TetrisFlight TakeFlight() =>
        _flights.TryPop(out var flight) ? flight : new TetrisFlight(_flights, _currentData, _currentCamera);

    private WaitForSeconds Delay(int k) => _delays.Of(_data.PieceMoveDelay, k);

    /// <summary>Makes the flights, waits and tweens of <paramref name="count"/> pieces in flight before the first frame plays.</summary>
    private void Prepare(int count)
    {
        for (var i = _flights.Count; i < 2 * count; i++)
        {
            _flights.Push(new TetrisFlight(_flights, _currentData, _currentCamera));
        }
        for (var i = _arrivals.Count; i < 4; i++)
        {
            _arrivals.Push(new Arrivals());
        }
        PrepareRoutines(count);
        for (var k = 0; k < count; k++)
        {
            Delay(k);
        }
        // Sequences and paths with room for a rounded route, killed at once: the tween manager keeps them
        // as spares from the first frame on. Each path is built before its sequence, so it has left the
        // manager's lists by the time the sequence goes back.
        if (Pieces.Values.FirstOrDefault() is { } any && any.Root.GameObject.Loop is { } loop && GameLoop.Current == loop)
        {
            TweenReserve.Prepare(Pieces.Values.Select(p => p.Root).Concat(Containers.Values.Select(c => c.Root)), count);
            loop.ReserveRoutines(2 * count);
            var room = new Vector3[64];
            for (var i = 0; i < count; i++)
            {
                var path = any.Root.PathTo(room, 0f).SetRecyclable();
                Tweens.Sequence().SetRecyclable().Append(path).Kill();
            }
        }
    }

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
        FlightPath(start, source, target, info.ToContainerPutIndex, raised, CrossingRoute.IsClimbingPastWayPoint(piece, source), _route);
        // The target's way point is the last but one point of every route, and waypoint 0 is the start.
        var targetWayIndex = _route.Count - 1;
        var points = _route;
        if (_data.CornerRadius > 0f)
        {
            CrossingRoute.Rounded(start, _route, _data.CornerRadius, _rounded, _roundedIndex);
            points = _rounded;
            targetWayIndex = _roundedIndex[_route.Count - 2];
        }
        var flight = TakeFlight();
        flight.SetMove(piece, token, target, targetWayIndex, onArrive);
        var path = root.PathTo(points, _data.PieceMoveTime)
            .SetEase(_data.PieceMoveEase)
            .SetRecyclable()
            .OnWaypointChange(flight.OnWaypoint);
        flight.Fly(Tweens.Sequence()
            .SetRecyclable()
            .Append(path)
            .OnStart(flight.OnStart)
            .OnComplete(flight.OnComplete)
            .OnKill(flight.OnKill)
            .Play());
    }
}
