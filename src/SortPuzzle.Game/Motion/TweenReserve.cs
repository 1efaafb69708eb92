using SortPuzzle.Engine;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>
/// Builds and kills at once the kinds of tween a stage's play builds, so the tween manager holds them as
/// spares, and every transform its tween accessors, before the first frame plays.
/// </summary>
internal static class TweenReserve
{
    private static readonly Func<float> NoValue = static () => 0f;
    private static readonly Action<float> Ignore = static _ => { };

    /// <param name="roots">Transforms that scale or move during play: one scale tween each.</param>
    /// <param name="floats">Value tweens of a number, such as trails shrinking at once.</param>
    public static void Prepare(IEnumerable<Transform> roots, int floats)
    {
        Transform? any = null;
        foreach (var root in roots)
        {
            if (root.GameObject.Loop is not { } loop || GameLoop.Current != loop)
            {
                return;
            }
            root.ScaleTo(root.LocalScale, 0f).SetRecyclable().Kill();
            any = root;
        }
        if (any is null)
        {
            return;
        }
        for (var i = 0; i < floats; i++)
        {
            Tweens.To(NoValue, Ignore, 0f, 0f).SetRecyclable().Kill();
        }
    }
}
