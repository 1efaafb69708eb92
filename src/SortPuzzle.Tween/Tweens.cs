using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>Builds tweens that have no transform target, on the tween manager of <see cref="GameLoop.Current"/>.</summary>
public static class Tweens
{
    public static Sequence Sequence() => SortPuzzle.Tween.Sequence.Create(TweenManager.OfCurrentLoop());

    /// <summary>A tween that changes nothing for <paramref name="seconds"/>; give it callbacks or put it in a sequence.</summary>
    public static IntervalTweener Delay(float seconds) => new(TweenManager.OfCurrentLoop(), seconds);

    public static ValueTweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ValueTweener<float>.Create(TweenManager.OfCurrentLoop(), getter, setter, endValue, duration, Interpolation.Float, null);

    public static ValueTweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ValueTweener<Vector3>.Create(TweenManager.OfCurrentLoop(), getter, setter, endValue, duration, Interpolation.Vector, null);

    public static ValueTweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ValueTweener<Color>.Create(TweenManager.OfCurrentLoop(), getter, setter, endValue, duration, Interpolation.Colour, null);
}
