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
        piece.SetActiveOutline(_data.EnableOutlineWhilePick);
        piece.SetActiveTrail(_data.EnableTrailWhilePick);
        container.SetBusy(true);
        yield return FlyShort(piece, container.WayPoint, container.PickPoint).WaitForCompletion();
        piece.SetActiveTrail(false);
        container.SetBusy(false);
    }

    public override IEnumerator RevertPick(int pieceId, int containerId, int putIndex)
    {
        if (!TryGet(pieceId, containerId, out var piece, out var container))
        {
            yield break;
        }
        piece.SetActiveOutline(false);
        piece.SetActiveTrail(_data.EnableTrailWhileUnpick);
        container.SetBusy(true);
        yield return FlyShort(piece, container.WayPoint, container.GetPutPoint(putIndex).Position).WaitForCompletion();
        piece.SetActiveTrail(false);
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
            Fly(infos[k], source, target, onArrive);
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
    public static Vector3[] FlightPath(Vector3 position, ContainerVM source, ContainerVM target, int putIndex)
    {
        var sourcePick = source.PickPoint;
        var targetWay = target.WayPoint;
        var corner = targetWay.Y >= sourcePick.Y
            ? new Vector3(sourcePick.X, targetWay.Y, position.Z)
            : new Vector3(targetWay.X, sourcePick.Y, position.Z);
        var put = target.GetPutPoint(putIndex).Position;
        return IsMainPiece(position, source)
            ? [corner, target.PickPoint, targetWay, put]
            : [source.WayPoint, sourcePick, corner, target.PickPoint, targetWay, put];
    }

    public static bool IsMainPiece(Vector3 position, ContainerVM source) =>
        EngineMath.ApproximatelyEqual(position, source.PickPoint);

    private Sequence FlyShort(PieceVM piece, Vector3 way, Vector3 end) =>
        Tweens.Sequence()
            .Append(piece.Root.PathTo([way, end], _data.PiecePickTime).SetEase(Ease.Linear))
            .Play();

    private void Fly(PieceMoveInfo info, ContainerVM source, ContainerVM target, Action onArrive)
    {
        var piece = Pieces.GetOrDefault(info.PieceId);
        if (piece is null)
        {
            // Nothing to fly; counted as arrived so the move still ends.
            onArrive();
            return;
        }
        var root = piece.Root;
        var points = FlightPath(root.Position, source, target, info.ToContainerPutIndex);
        // The target's way point is the last but one point of either route, and waypoint 0 is the start.
        var targetWayIndex = points.Length - 1;
        var path = root.PathTo(points, _data.PieceMoveTime)
            .SetEase(_data.PieceMoveEase)
            .OnWaypointChange(index =>
            {
                if (index == targetWayIndex)
                {
                    piece.SetActiveTrail(_data.EnableTrailWhileEndMoving);
                }
            });
        Tweens.Sequence()
            .Append(path)
            .OnStart(() =>
            {
                piece.SetActiveOutline(_data.EnableOutlineWhileMoving);
                piece.SetActiveTrail(_data.EnableTrailWhileMoving);
            })
            .OnComplete(() =>
            {
                onArrive();
                if (_data.EnableCameraShake)
                {
                    _camera?.PlayShaking(_data.CameraShakeStrength, _data.CameraShakeDuration, _data.CameraShakeVibrato, _data.CameraShakeElasticity);
                }
                piece.SetActiveOutline(false);
                root.SetParent(target.Root, worldPositionStays: true);
            })
            .Play();
    }
}
