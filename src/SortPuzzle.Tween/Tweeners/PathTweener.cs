using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// Moves a transform in world space along a path from wherever it is when the tween starts through the
/// listed points. Eased progress is mapped to arc length over the whole path (so a linear ease moves at
/// constant speed; eases that overshoot stop at the ends). OnWaypointChange reports each waypoint as the
/// tween reaches it, in order: 0 is the start, the listed points are 1, 2, ...; points reached in one frame
/// are all reported, and a round that restarts reports from 0 again.
/// </summary>
public sealed class PathTweener : Tweener
{
    private Transform _target;
    private readonly TweenPath _path;
    private Action<int>? _onWaypointChange;
    private int _waypoint = -1;

    /// <summary>A recycled path tween of the manager when one waits (see <see cref="TweenerExtensions.SetRecyclable"/>), else a new one.</summary>
    internal static PathTweener Create(TweenManager manager, Transform target, IReadOnlyList<Vector3> points, float duration, PathType type)
    {
        if (!manager.TryTakeSpare(out PathTweener? tween))
        {
            return new PathTweener(manager, target, points, duration, type);
        }
        tween._path.Set(points, type);
        tween.Reset(duration, isSequence: false);
        tween._target = target;
        tween._onWaypointChange = null;
        tween._waypoint = -1;
        tween.Register();
        return tween;
    }

    private PathTweener(TweenManager manager, Transform target, IReadOnlyList<Vector3> points, float duration, PathType type)
        : base(manager, duration, isSequence: false)
    {
        _target = target;
        _path = new TweenPath(points, type);
        Register();
    }

    internal override bool IsGone => base.IsGone || _target.IsDestroyed;

    public PathTweener OnWaypointChange(Action<int>? action)
    {
        _onWaypointChange = action;
        return this;
    }

    private protected override void Startup() => _path.Build(_target.Position);

    private protected override void Render(double progress, bool silent)
    {
        var eased = Math.Clamp(EasedProgress(progress), 0f, 1f);
        var distance = eased >= 1f ? _path.Length : eased * _path.Length;
        _target.Position = _path.PointAt(distance);
        var reached = _path.WaypointAt(distance);
        if (silent)
        {
            _waypoint = reached;
            return;
        }
        var version = Version;
        while (_waypoint != reached && IsActive && version == Version)
        {
            _waypoint += _waypoint < reached ? 1 : -1;
            _onWaypointChange?.Invoke(_waypoint);
        }
    }

    private protected override void RewindContent()
    {
        base.RewindContent();
        _waypoint = -1;
    }

    private protected override void FastForwardContent() => _waypoint = _path.WaypointCount;
}
