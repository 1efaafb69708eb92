using System.Numerics;
using SortPuzzle.Presentation;

namespace SortPuzzle.Motion;

/// <summary>Route helpers shared by the movers: the raised crossing above the containers in the way, and rounded corners.</summary>
public static class CrossingRoute
{
    private const float Epsilon = 1e-4f;

    /// <summary>
    /// The height a crossing leg from <paramref name="source"/> to <paramref name="target"/> keeps to pass
    /// above every container whose width reaches into the span between them (the two included): the
    /// highest of their pick points, which hover clear of a container's top. Null when that is no higher
    /// than <paramref name="height"/>, the height the crossing has anyway.
    /// </summary>
    public static float? RaisedHeight(IEnumerable<ContainerVM> containers, ContainerVM source, ContainerVM target, float height)
    {
        var clear = height;
        foreach (var container in containers)
        {
            clear = Clear(container, source, target, clear);
        }
        return clear > height + Epsilon ? clear : null;
    }

    /// <summary>As above, walking a mover's map without boxing its enumerator.</summary>
    public static float? RaisedHeight(Dictionary<int, ContainerVM>.ValueCollection containers, ContainerVM source, ContainerVM target, float height)
    {
        var clear = height;
        foreach (var container in containers)
        {
            clear = Clear(container, source, target, clear);
        }
        return clear > height + Epsilon ? clear : null;
    }

    private static float Clear(ContainerVM container, ContainerVM source, ContainerVM target, float clear)
    {
        var from = source.PickPoint.X;
        var to = target.PickPoint.X;
        var (min, max) = (MathF.Min(from, to), MathF.Max(from, to));
        var pick = container.PickPoint;
        // The flying piece is about as wide as a container, so a container counts while the two would overlap.
        return MathF.Abs(pick.X - Math.Clamp(pick.X, min, max)) < 2f * container.HalfWidth && pick.Y > clear ? pick.Y : clear;
    }

    /// <summary>
    /// Whether a piece taken over in the middle of its pick flight has already risen past the source's way
    /// point in the source's column: it climbs on to the pick point instead of dropping back to the way
    /// point first. A piece at rest (hovering or in its container) always climbs through the way point.
    /// </summary>
    public static bool IsClimbingPastWayPoint(PieceVM piece, ContainerVM source)
    {
        var position = piece.Root.Position;
        var way = source.WayPoint;
        return piece.Motion.IsFlying && MathF.Abs(position.X - way.X) <= 1e-3f && position.Y > way.Y + Epsilon;
    }

    /// <summary>
    /// The polyline from <paramref name="start"/> through <paramref name="points"/> with every corner replaced
    /// by a quadratic arc of up to <paramref name="radius"/> (never more than half of either side), sampled
    /// in <paramref name="samples"/> steps. <paramref name="indexOf"/>[i] is the index in the result, counted
    /// with the start as 0, at which point i is passed (for a rounded corner, the arc's last sample).
    /// </summary>
    public static Vector3[] Rounded(Vector3 start, IReadOnlyList<Vector3> points, float radius, out int[] indexOf, int samples = 6)
    {
        ArgumentNullException.ThrowIfNull(points);
        var result = new List<Vector3>(points.Count + samples * points.Count);
        var index = new List<int>(points.Count);
        Rounded(start, points, radius, result, index, samples);
        indexOf = index.ToArray();
        return result.ToArray();
    }

    /// <summary>As above, into buffers a flight reuses: both are cleared first.</summary>
    public static void Rounded(Vector3 start, IReadOnlyList<Vector3> points, float radius, List<Vector3> result, List<int> indexOf, int samples = 6)
    {
        ArgumentNullException.ThrowIfNull(points);
        result.Clear();
        indexOf.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            indexOf.Add(0);
        }
        var previous = start;
        var (arcCorner, arcDirection, arcRadius) = (start, Vector3.Zero, 0f);
        for (var i = 0; i < points.Count; i++)
        {
            var corner = points[i];
            var inLength = Vector3.Distance(previous, corner);
            var fromArc = Vector3.Distance(arcCorner, corner);
            // A repeated point, or one the last arc already swept past, is passed where the arc ends.
            if (inLength <= Epsilon || (fromArc < arcRadius - Epsilon && Vector3.Dot((corner - arcCorner) / fromArc, arcDirection) > 0.9999f))
            {
                indexOf[i] = result.Count;
                previous = inLength <= Epsilon ? previous : corner;
                continue;
            }
            var next = corner;
            var j = i + 1;
            for (; j < points.Count && Vector3.Distance(next, corner) <= Epsilon; j++)
            {
                next = points[j];
            }
            // The side after the corner runs on through points in line with it, so a short first stretch does not cramp the arc.
            var outLength = Vector3.Distance(corner, next);
            if (outLength > Epsilon)
            {
                var direction = (next - corner) / outLength;
                for (; j < points.Count && Vector3.Dot(Vector3.Normalize(points[j] - corner), direction) > 0.9999f; j++)
                {
                    outLength = Vector3.Distance(corner, points[j]);
                }
            }
            var r = MathF.Min(radius, MathF.Min(inLength, outLength) * 0.5f);
            var outDirection = outLength > Epsilon ? Vector3.Normalize(next - corner) : Vector3.Zero;
            if (r > Epsilon && outLength > Epsilon && Vector3.Dot((corner - previous) / inLength, outDirection) < 0.999f)
            {
                var a = corner + (previous - corner) / inLength * r;
                var b = corner + outDirection * r;
                for (var k = 0; k <= samples; k++)
                {
                    var t = (float)k / samples;
                    var u = 1f - t;
                    result.Add(u * u * a + 2f * u * t * corner + t * t * b);
                }
                (arcCorner, arcDirection, arcRadius) = (corner, outDirection, r);
            }
            else
            {
                result.Add(corner);
            }
            indexOf[i] = result.Count;
            previous = corner;
        }
    }
}
