using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// Swings a transform's local position or scale around its start: offset = punch × sin(2π·v·t) × (1 − t)
/// over eased progress t, with v oscillations; swings to the far side of the start are scaled by the
/// elasticity (0 never passes the start, 1 swings back as far). It ends exactly at the start.
/// </summary>
public sealed class PunchTweener : Tweener
{
    private Transform _target;
    private bool _scale;
    private Vector3 _punch;
    private int _vibrato;
    private float _elasticity;
    private bool _snapping;
    private Vector3 _start;

    private PunchTweener(TweenManager manager, Transform target, bool scale, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
        : base(manager, duration, isSequence: false)
    {
        _target = target;
        Set(target, scale, punch, vibrato, elasticity, snapping);
        Register();
    }

    /// <summary>A recycled punch of the manager when one waits (see <see cref="TweenerExtensions.SetRecyclable"/>), else a new one.</summary>
    internal static PunchTweener Create(TweenManager manager, Transform target, bool scale, Vector3 punch, float duration, int vibrato, float elasticity, bool snapping)
    {
        Check(vibrato, elasticity);
        if (!manager.TryTakeSpare(out PunchTweener? tween))
        {
            return new PunchTweener(manager, target, scale, punch, duration, vibrato, elasticity, snapping);
        }
        tween.Reset(duration, isSequence: false);
        tween.Set(target, scale, punch, vibrato, elasticity, snapping);
        tween._start = default;
        tween.Register();
        return tween;
    }

    private static void Check(int vibrato, float elasticity)
    {
        if (vibrato < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, $"A punch oscillates at least once ({vibrato} given)");
        }
        if (!(elasticity >= 0f && elasticity <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(elasticity), elasticity, $"Elasticity lies between 0 and 1 ({elasticity} given)");
        }
    }

    private void Set(Transform target, bool scale, Vector3 punch, int vibrato, float elasticity, bool snapping)
    {
        _target = target;
        _scale = scale;
        _punch = punch;
        _vibrato = vibrato;
        _elasticity = elasticity;
        _snapping = snapping;
    }

    internal override bool IsGone => base.IsGone || _target.IsDestroyed;

    private protected override void Startup() => _start = _scale ? _target.LocalScale : _target.LocalPosition;

    private protected override void Render(double progress, bool silent)
    {
        var t = Math.Clamp(EasedProgress(progress), 0f, 1f);
        var value = t >= 1f ? _start : _start + _punch * Swing(t);
        if (_snapping && t < 1f)
        {
            value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        }
        if (_scale)
        {
            _target.LocalScale = value;
        }
        else
        {
            _target.LocalPosition = value;
        }
    }

    private float Swing(float t)
    {
        var s = MathF.Sin(2f * MathF.PI * _vibrato * t) * (1f - t);
        return s < 0f ? s * _elasticity : s;
    }
}
