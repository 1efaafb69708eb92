using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// Tweens of a transform, built on the tween manager of the transform's loop. Each captures its start
/// when it starts playing, and is killed (without completing) once the transform is destroyed.
/// </summary>
public static class TransformTweens
{
    public static ValueTweener<Vector3> MoveTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var a = TransformAccessors.Of(transform);
        return ValueTweener<Vector3>.Create(ManagerOf(transform), a.Position, a.SetPosition, endValue, duration, Interpolation.Vector, transform);
    }

    public static ValueTweener<Vector3> LocalMoveTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var a = TransformAccessors.Of(transform);
        return ValueTweener<Vector3>.Create(ManagerOf(transform), a.LocalPosition, a.SetLocalPosition, endValue, duration, Interpolation.Vector, transform);
    }

    public static ValueTweener<Vector3> ScaleTo(this Transform transform, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var a = TransformAccessors.Of(transform);
        return ValueTweener<Vector3>.Create(ManagerOf(transform), a.LocalScale, a.SetLocalScale, endValue, duration, Interpolation.Vector, transform);
    }

    public static ValueTweener<Vector3> ScaleTo(this Transform transform, float endValue, float duration) =>
        transform.ScaleTo(new Vector3(endValue), duration);

    /// <summary>A world-space move from the transform's position at start through <paramref name="points"/> (copied now).</summary>
    public static PathTweener PathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathType pathType = PathType.Linear)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return PathTweener.Create(ManagerOf(transform), transform, points, duration, pathType);
    }

    /// <summary>Swings the local position around its start (see <see cref="PunchTweener"/>); snapping rounds to whole units.</summary>
    public static PunchTweener PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return PunchTweener.Create(ManagerOf(transform), transform, scale: false, punch, duration, vibrato, elasticity, snapping);
    }

    public static PunchTweener PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return PunchTweener.Create(ManagerOf(transform), transform, scale: true, punch, duration, vibrato, elasticity, snapping: false);
    }

    private static TweenManager ManagerOf(Transform transform) => TweenManager.Of(transform.GameObject.Loop);
}
