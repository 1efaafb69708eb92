/*
 * Finds where a ray first enters a sphere, a capsule or an oriented box, keeping no state between
 * calls. Sphere solves one quadratic; Capsule solves another for its side, asks Sphere about both
 * ends and keeps the smallest distance; Box clips the ray in the box's own frame. The quadratics
 * leave out the direction's squared length, so they hold only for the unit direction that Ray's
 * constructor makes. A miss leaves distance and normal zeroed.
 */
using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Where a ray enters world-space shapes. Each answers the distance along the (unit) direction and the
/// outward normal at the entry point; a ray starting inside or on the shape, or passing it by, answers false.
/// </summary>
internal static class RayShapes
{
    /// <summary>
    /// Box compares it with a direction component, Capsule with the squared sine of the angle
    /// between ray and axis, hence the factor baba there.
    /// </summary>
    private const float ParallelEpsilon = 1e-7f;

    public static bool Sphere(in Ray ray, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = ray.Origin - center;
        var c = Vector3.Dot(oc, oc) - radius * radius;
        // c is the squared distance to the centre less the squared radius, so it is positive only
        // for an origin outside.
        if (radius <= 0f || c <= 0f)
        {
            return false;
        }
        var b = Vector3.Dot(oc, ray.Direction);
        var h = b * b - c;
        if (h < 0f)
        {
            return false;
        }
        // The smaller root of t² + 2bt + c = 0 is the entry. From z = -5 along +z at a unit sphere
        // on the origin, b = -5, c = 24, h = 1 and t = 4. As c > 0, both roots share a sign, so a
        // negative t puts the sphere behind the ray.
        var t = -b - MathF.Sqrt(h);
        if (t < 0f)
        {
            return false;
        }
        distance = t;
        normal = Vector3.Normalize(ray.GetPoint(t) - center);
        return true;
    }

    /// <summary>A capsule is the union of its side cylinder and two end spheres; the entry is the nearest entry into any of them.</summary>
    public static bool Capsule(in Ray ray, Vector3 start, Vector3 end, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (radius <= 0f || DistanceSquaredToSegment(ray.Origin, start, end) <= radius * radius)
        {
            return false;
        }
        var best = float.PositiveInfinity;
        var ba = end - start;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 0f)
        {
            var oa = ray.Origin - start;
            var bard = Vector3.Dot(ba, ray.Direction);
            var baoa = Vector3.Dot(ba, oa);
            var qa = baba - bard * bard;
            // Along the axis the side cannot be entered; only the caps can.
            if (qa > ParallelEpsilon * baba)
            {
                var qb = baba * Vector3.Dot(ray.Direction, oa) - baoa * bard;
                var qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - radius * radius * baba;
                var h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(h)) / qa;
                    // Position along the axis, scaled by baba: 0 is start and baba is end. Hits on
                    // the infinite cylinder outside that range are left to the end spheres.
                    var y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba)
                    {
                        best = t;
                    }
                }
            }
        }
        // When start equals end the side was skipped, and these tests alone treat the capsule as a
        // sphere.
        if (Sphere(ray, start, radius, out var ts, out _) && ts < best)
        {
            best = ts;
        }
        if (Sphere(ray, end, radius, out var te, out _) && te < best)
        {
            best = te;
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        var p = ray.GetPoint(best);
        // The nearest axis point gives the right normal for side and caps alike.
        normal = Vector3.Normalize(p - ClosestOnSegment(p, start, end));
        return true;
    }

    /// <summary>An oriented box: the ray is turned into the box's frame and clipped against its three slabs.</summary>
    public static bool Box(in Ray ray, Vector3 center, Quaternion rotation, Vector3 half, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var inverse = Quaternion.Inverse(rotation);
        var o = Vector3.Transform(ray.Origin - center, inverse);
        // Rotation keeps lengths, so distances found in this frame are world distances too.
        var d = Vector3.Transform(ray.Direction, inverse);
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
        {
            return false;
        }
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var face = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var oi = Component(o, axis);
            var di = Component(d, axis);
            var hi = Component(half, axis);
            if (MathF.Abs(di) < ParallelEpsilon)
            {
                // A ray parallel to a slab either misses the box or is not limited by this axis.
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // With hi = 1, oi = 3 and di = -1, t1 = 4 and t2 = 2; swapping makes t1 the entry.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            if (t1 > enter)
            {
                enter = t1;
                // The face entered looks against the travel: moving towards +x enters through the
                // -x face. On a tie the earlier axis keeps its face.
                face = Unit(axis, di > 0f ? -1f : 1f);
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }
        if (enter < 0f || exit < 0f)
        {
            return false;
        }
        distance = enter;
        normal = Vector3.Transform(face, rotation);
        return true;
    }

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = Vector3.Dot(ab, ab);
        // A segment of no length would divide by zero below.
        if (len2 <= 0f)
        {
            return a;
        }
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    private static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector3 Unit(int axis, float sign) => axis switch
    {
        0 => new Vector3(sign, 0f, 0f),
        1 => new Vector3(0f, sign, 0f),
        _ => new Vector3(0f, 0f, sign),
    };
}
