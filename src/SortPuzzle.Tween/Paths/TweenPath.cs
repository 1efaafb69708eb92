using System.Numerics;

namespace SortPuzzle.Tween;

/// <summary>
/// The geometry of a path tween: waypoint 0 (the start, set by <see cref="Build"/>) and the listed points,
/// joined by straight segments or a uniform Catmull-Rom curve whose end tangents mirror the neighbouring
/// segment. Positions are looked up by arc length; curves are measured on a fixed number of samples per
/// segment, and a point at a sample is computed on the curve itself. Arrays are sized when the path is
/// built, so starting and playing it allocate nothing. Zero-length segments are skipped, never divided by.
/// </summary>
internal sealed class TweenPath
{
    internal const int CurveSamplesPerSegment = 16;
    private Vector3[] _points = [];
    private float[] _distances = [];
    private int _pointCount;
    private int _distanceCount;
    private int _samples;
    private PathType _type;

    public TweenPath(IReadOnlyList<Vector3> points, PathType type) => Set(points, type);

    /// <summary>Takes new points, keeping the arrays when they are large enough (a recycled tween's path).</summary>
    public void Set(IReadOnlyList<Vector3> points, PathType type)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("A path needs at least one point (0 given)", nameof(points));
        }
        if (type is not (PathType.Linear or PathType.CatmullRom))
        {
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown path type");
        }
        _type = type;
        _samples = type == PathType.Linear ? 1 : CurveSamplesPerSegment;
        _pointCount = points.Count + 1;
        _distanceCount = points.Count * _samples + 1;
        if (_points.Length < _pointCount)
        {
            _points = new Vector3[_pointCount];
        }
        if (_distances.Length < _distanceCount)
        {
            _distances = new float[_distanceCount];
        }
        for (var i = 0; i < points.Count; i++)
        {
            _points[i + 1] = points[i];
        }
        Length = 0f;
    }

    /// <summary>Waypoints including the start.</summary>
    public int WaypointCount => _pointCount;

    public float Length { get; private set; }

    public Vector3 Waypoint(int index) => _points[index];

    public float WaypointDistance(int index) => _distances[index * _samples];

    public void Build(Vector3 start)
    {
        _points[0] = start;
        var previous = start;
        var total = 0f;
        for (var k = 1; k < _distanceCount; k++)
        {
            var point = Sample(k);
            total += Vector3.Distance(previous, point);
            _distances[k] = total;
            previous = point;
        }
        Length = total;
    }

    public Vector3 PointAt(float distance)
    {
        if (distance >= Length)
        {
            return _points[_pointCount - 1];
        }
        if (distance <= 0f)
        {
            return _points[0];
        }
        var k = LastSampleAtOrBefore(distance);
        var span = _distances[k + 1] - _distances[k];
        var fraction = span > 0f ? (distance - _distances[k]) / span : 0f;
        return Evaluate(k / _samples, (k % _samples + fraction) / _samples);
    }

    /// <summary>The highest waypoint reached at <paramref name="distance"/>.</summary>
    public int WaypointAt(float distance)
    {
        var reach = distance + 1e-6f * Math.Max(Length, 1f);
        var index = 0;
        while (index + 1 < _pointCount && WaypointDistance(index + 1) <= reach)
        {
            index++;
        }
        return index;
    }

    private Vector3 Sample(int k) => k % _samples == 0 ? _points[k / _samples] : Evaluate(k / _samples, (float)(k % _samples) / _samples);

    private int LastSampleAtOrBefore(float distance)
    {
        int lo = 0, hi = _distanceCount - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_distances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return lo;
    }

    private Vector3 Evaluate(int segment, float u)
    {
        var a = _points[segment];
        var b = _points[segment + 1];
        if (_type == PathType.Linear)
        {
            return a * (1f - u) + b * u;
        }
        var before = segment > 0 ? _points[segment - 1] : 2f * a - b;
        var after = segment + 2 < _pointCount ? _points[segment + 2] : 2f * b - a;
        var u2 = u * u;
        return 0.5f * (2f * a + (b - before) * u + (2f * before - 5f * a + 4f * b - after) * u2 +
                       (3f * a - before - 3f * b + after) * u2 * u);
    }
}
