using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>
/// The straight-leg flights of the plain movers: every leg a world-space move to a fixed end point,
/// lasting its length over the speed. Sequences come back built but not started, so a caller may delay
/// them first.
/// </summary>
internal sealed class StraightFlight
{
    private readonly float _speed;
    private readonly Ease _fromPiece2FromWay;
    private readonly Ease _fromWay2FromSelect;
    private readonly Ease _fromSelect2ToSelect;
    private readonly Ease _toSelect2ToWay;
    private readonly Ease _toWay2ToPiece;
    // Reused by every flight, so steady play builds no callbacks or crossing points.
    private readonly Stack<StraightFlightCalls> _calls = new();
    private readonly List<Vector3> _crossing = new(3);

    public StraightFlight(float speed, Ease fromPiece2FromWay, Ease fromWay2FromSelect, Ease fromSelect2ToSelect, Ease toSelect2ToWay, Ease toWay2ToPiece)
    {
        _speed = speed;
        _fromPiece2FromWay = fromPiece2FromWay;
        _fromWay2FromSelect = fromWay2FromSelect;
        _fromSelect2ToSelect = fromSelect2ToSelect;
        _toSelect2ToWay = toSelect2ToWay;
        _toWay2ToPiece = toWay2ToPiece;
        for (var i = 0; i < 16; i++)
        {
            _calls.Push(new StraightFlightCalls(_calls));
        }
    }

    /// <summary>Seconds to cover the distance at the speed; 0 for points at most 0.01 apart.</summary>
    public float Duration(Vector3 a, Vector3 b)
    {
        var d2 = Vector3.DistanceSquared(a, b);
        return d2 <= 0.0001f ? 0f : MathF.Sqrt(d2) / _speed;
    }

    /// <summary>Two linear legs, to <paramref name="way"/> and on to <paramref name="end"/>; the first lasts as long as the way from <paramref name="from"/>.</summary>
    public Sequence TwoLegs(Transform root, Vector3 from, Vector3 way, Vector3 end) =>
        Tweens.Sequence()
            .Append(root.MoveTo(way, Duration(from, way)).SetEase(Ease.Linear).SetRecyclable())
            .Append(root.MoveTo(end, Duration(way, end)).SetEase(Ease.Linear).SetRecyclable())
            .SetRecyclable();

    /// <summary>
    /// <see cref="TwoLegs"/> owned by <paramref name="token"/>'s operation, not yet started: when it lands while
    /// the operation owns the piece, the piece rests in <paramref name="restsIn"/>; <paramref name="onEnd"/> runs once it is over.
    /// </summary>
    public Sequence TwoLegs(PieceVM piece, int token, Vector3 from, Vector3 way, Vector3 end, ContainerVM? restsIn = null, Action? onEnd = null)
    {
        var sequence = TwoLegs(piece.Root, from, way, end);
        Own(sequence, piece, token, null, restsIn, null, onEnd);
        return sequence;
    }

    private void Own(Sequence sequence, PieceVM piece, int token, ContainerVM? joins, ContainerVM? restsIn, Action? onLeave, Action? onEnd)
    {
        var calls = _calls.TryPop(out var spare) ? spare : new StraightFlightCalls(_calls);
        calls.Set(piece, token, sequence, joins, restsIn, onLeave, onEnd);
        sequence.OnStart(calls.OnStart).OnComplete(calls.OnComplete).OnKill(calls.OnKill);
    }

    private Tweener Cross(Transform root, Vector3 sourcePick, Vector3 targetPick, float? crossingHeight)
    {
        if (crossingHeight is not { } height)
        {
            return root.MoveTo(targetPick, Duration(sourcePick, targetPick)).SetRecyclable();
        }
        var points = _crossing;
        points.Clear();
        var length = 0f;
        var last = sourcePick;
        foreach (var point in (ReadOnlySpan<Vector3>)[sourcePick with { Y = height }, targetPick with { Y = height }, targetPick])
        {
            // The source or the target may itself stand at the crossing height.
            if (!EngineMath.ApproximatelyEqual(point, last))
            {
                length += Vector3.Distance(last, point);
                points.Add(point);
                last = point;
            }
        }
        return root.PathTo(points, length <= 0.01f ? 0f : length / _speed).SetRecyclable();
    }

    /// <summary>
    /// One moved piece's flight from where it is now to put point <paramref name="putIndex"/> of the target.
    /// A piece not hovering at the source's pick point first climbs to it through the source's way point;
    /// <paramref name="onLeave"/> runs when the crossing leg ends, <paramref name="onEnd"/> once the flight
    /// is over. Both run once even when a newer operation on the piece stops the flight early; the piece
    /// joins the target only when the flight lands and the operation still owns it. With a
    /// <paramref name="crossingHeight"/> the crossing leg rises above the source to that height, crosses
    /// there and comes down to the target's pick point, one path at the crossing's speed and ease.
    /// </summary>
    public Sequence Move(PieceVM piece, int token, ContainerVM source, ContainerVM target, int putIndex, Action? onLeave, Action onEnd, float? crossingHeight = null)
    {
        var root = piece.Root;
        var position = root.Position;
        var sourcePick = source.PickPoint;
        var targetPick = target.PickPoint;
        var targetWay = target.WayPoint;
        var put = target.GetPutPoint(putIndex).Position;
        var sequence = Tweens.Sequence().SetRecyclable();
        if (CrossingRoute.IsClimbingPastWayPoint(piece, source) && !EngineMath.ApproximatelyEqual(position, sourcePick))
        {
            sequence.Append(root.MoveTo(sourcePick, Duration(position, sourcePick)).SetEase(_fromWay2FromSelect).SetRecyclable());
        }
        else if (!EngineMath.ApproximatelyEqual(position, sourcePick))
        {
            var sourceWay = source.WayPoint;
            sequence
                .Append(root.MoveTo(sourceWay, Duration(position, sourceWay)).SetEase(_fromPiece2FromWay).SetRecyclable())
                .Append(root.MoveTo(sourcePick, Duration(sourceWay, sourcePick)).SetEase(_fromWay2FromSelect).SetRecyclable());
        }
        var calls = _calls.TryPop(out var spare) ? spare : new StraightFlightCalls(_calls);
        sequence
            .Append(Cross(root, sourcePick, targetPick, crossingHeight).SetEase(_fromSelect2ToSelect).OnComplete(calls.OnLeave))
            .Append(root.MoveTo(targetWay, Duration(targetPick, targetWay)).SetEase(_toSelect2ToWay).SetRecyclable())
            .Append(root.MoveTo(put, Duration(targetWay, put)).SetEase(_toWay2ToPiece).SetRecyclable())
            .OnStart(calls.OnStart)
            .OnComplete(calls.OnComplete)
            .OnKill(calls.OnKill);
        calls.Set(piece, token, sequence, target, null, onLeave, onEnd);
        return sequence;
    }
}
