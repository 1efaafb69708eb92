/*
 * Runs single-piece picks and put-backs and whole moves as coroutines, with Put alone placing a
 * piece without a flight. Each flying routine looks up its piece and containers, claims the
 * piece's motion under a token, marks the containers busy and then waits on flights built by one
 * shared StraightFlight. The token settles overlaps: a flight whose token no longer owns the piece
 * does not join it to a container.
 */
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
    private StraightFlight _flight = FlightOf(new SamplePieceMoveParam());
    /// <summary>
    /// Each move takes its own counter and returns it at the end, so overlapping moves never share
    /// one.
    /// </summary>
    private readonly Stack<Arrivals> _arrivals = new();
    private readonly DelayWaits _delays = new();

    public void Init(Dictionary<int, PieceVM> pieces, Dictionary<int, ContainerVM> containers, SamplePieceMoveParam param)
    {
        // The stagger is read from this object during every move, but speed and easings are copied
        // into the flight below, so changing those later needs another Init.
        _param = param;
        _flight = FlightOf(param);
        Init(pieces, containers);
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
        // Claimed before the flight is built, because the flight presents this token when it
        // starts.
        var token = piece.Motion.Claim();
        container.SetBusy(true);
        var root = piece.Root;
        // The first leg is timed from the piece's real position: at speed 20, a way point 5 units
        // off takes 0.25 seconds.
        yield return _flight.TwoLegs(piece, token, root.Position, container.WayPoint, container.PickPoint).Play().WaitForCompletion();
        container.SetBusy(false);
    }

    public override IEnumerator RevertPick(int pieceId, int containerId, int putIndex)
    {
        if (!TryGet(pieceId, containerId, out var piece, out var container))
        {
            yield break;
        }
        var token = piece.Motion.Claim();
        container.SetBusy(true);
        var put = container.GetPutPoint(putIndex).Position;
        // The first leg is timed from the pick point, even if the piece is elsewhere.
        yield return _flight.TwoLegs(piece, token, container.PickPoint, container.WayPoint, put).Play().WaitForCompletion();
        // This flight was given no container to rest in, so the piece is settled here, before the
        // container is released.
        PiecePlacement.Rest(piece, token, container);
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
        // Claiming every piece before the first delay lets Fly notice one that another operation
        // took during the stagger.
        var tokens = FlightClaims.ClaimAll(Pieces, infos);
        var n = infos.Length;
        var arrivals = Arrivals.Take(_arrivals, n);
        for (var k = 0; k < n; k++)
        {
            yield return _delays.Of(_param.PieceMoveDelay, k);
            // Only the last piece carries the source's release: with three pieces, k = 2 frees it
            // once its crossing leg ends.
            Fly(infos[k], tokens[k], source, target, k == n - 1 ? source.ReleaseBusy : null, arrivals.Arrive);
        }
        yield return arrivals;
        // Returned only after the wait, when no flight of this move still has to report to it.
        _arrivals.Push(arrivals);
        target.SetBusy(false);
    }

    /// <summary>
    /// Nothing to clear, as the fields here hold no entries per container or piece.
    /// </summary>
    public override void OnClearContainer(int containerId, IReadOnlyList<int> pieceIds)
    {
    }

    /// <summary>Seconds to cover the distance at the mover's speed; 0 for points at most 0.01 apart.</summary>
    public float GetMoveDuration(Vector3 a, Vector3 b) => _flight.Duration(a, b);

    private static StraightFlight FlightOf(SamplePieceMoveParam p) =>
        new(p.PieceMoveSPeed, p.Move_Ease_FromPiece2FromWay, p.Move_Ease_FromWay2FromSelect, p.Move_Ease_FromSelect2ToSelect,
            p.Move_Ease_ToSelect2ToWay, p.Move_Ease_ToWay2ToPiece);

    private void Fly(PieceMoveInfo info, int token, ContainerVM source, ContainerVM target, Action? onLeave, Action onArrive)
    {
        var piece = Pieces.GetOrDefault(info.PieceId);
        if (piece is null || !piece.Motion.Owns(token))
        {
            // Nothing to fly, or a newer operation has the piece; counted as arrived so the move still ends.
            onLeave?.Invoke();
            onArrive();
            return;
        }
        _flight.Move(piece, token, source, target, info.ToContainerPutIndex, onLeave, onArrive).Play();
    }
}
