using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>Blends a value from what its getter returns when the tween starts to a fixed end value.</summary>
public sealed class ValueTweener<T> : Tweener where T : struct
{
    private Func<T> _getter;
    private Action<T> _setter;
    private Func<T, T, float, T> _blend;
    private EngineObject? _target;

    internal ValueTweener(
        TweenManager manager,
        Func<T> getter,
        Action<T> setter,
        T endValue,
        float duration,
        Func<T, T, float, T> blend,
        EngineObject? target)
        : base(manager, duration, isSequence: false)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _blend = blend;
        _target = target;
        EndValue = endValue;
        Register();
    }

    /// <summary>The value captured when the tween started; default until then.</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; private set; }

    /// <summary>A recycled tween of the manager when one waits (see <see cref="TweenerExtensions.SetRecyclable"/>), else a new one.</summary>
    internal static ValueTweener<T> Create(
        TweenManager manager,
        Func<T> getter,
        Action<T> setter,
        T endValue,
        float duration,
        Func<T, T, float, T> blend,
        EngineObject? target)
    {
        if (!manager.TryTakeSpare(out ValueTweener<T>? tween))
        {
            return new ValueTweener<T>(manager, getter, setter, endValue, duration, blend, target);
        }
        tween.Reset(duration, isSequence: false);
        tween._getter = getter ?? throw new ArgumentNullException(nameof(getter));
        tween._setter = setter ?? throw new ArgumentNullException(nameof(setter));
        tween._blend = blend;
        tween._target = target;
        tween.StartValue = default;
        tween.EndValue = endValue;
        tween.Register();
        return tween;
    }

    internal override bool IsGone => base.IsGone || (_target is not null && _target.IsDestroyed);

    private protected override void Startup() => StartValue = _getter();

    private protected override void Render(double progress, bool silent) =>
        _setter(_blend(StartValue, EndValue, EasedProgress(progress)));
}
