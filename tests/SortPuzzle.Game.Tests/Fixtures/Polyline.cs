using System.Numerics;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>Straight segments through points; tells whether traced positions follow them in order.</summary>
internal sealed class Polyline
{
    private readonly Vector3[] _points;

    public Polyline(params Vector3[] points)
    {
        _points = points;
    }

    /// <summary>Every traced position lies on the segments, the arc length never runs back, and the trace ends at the last point.</summary>
    public void AssertFollowedBy(IReadOnlyList<Vector3> trace, float tolerance = 1e-3f)
    {
        var last = -1f;
        foreach (var p in trace)
        {
            var (distance, along) = Project(p, last, tolerance);
            Assert.True(distance <= tolerance, $"{p} lies {distance:0.000} off the path {string.Join(" > ", _points)}");
            Assert.True(along >= last - tolerance, $"{p} runs back along the path");
            last = along;
        }
        Assert.True(Vector3.Distance(trace[^1], _points[^1]) <= tolerance, $"the trace ends at {trace[^1]}, not at {_points[^1]}");
    }

    private (float Distance, float Along) Project(Vector3 p, float from, float tolerance)
    {
        var best = (Distance: float.MaxValue, Along: 0f);
        var start = 0f;
        for (var i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            var length = ab.Length();
            var t = length > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / (length * length), 0f, 1f) : 0f;
            var d = Vector3.Distance(p, a + ab * t);
            var along = start + t * length;
            // Prefer the earliest segment at equal distance, so a corner counts where the path first reaches it,
            // but not one behind the trace, so a path that doubles back over itself is followed in order.
            var nearer = d < best.Distance - 1e-5f;
            var asNearAndAhead = d <= best.Distance + 1e-5f && best.Along < from - tolerance && along >= from - tolerance;
            if (nearer || asNearAndAhead)
            {
                best = (d, along);
            }
            start += length;
        }
        return best;
    }
}
