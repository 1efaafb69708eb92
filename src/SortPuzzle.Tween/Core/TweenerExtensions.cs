using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>Chainable settings and callbacks; each returns the tween with its own type. A callback set again replaces the earlier one.</summary>
public static class TweenerExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetEaseCore(ease);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all; -1 loops forever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetLoopsCore(loops, loopType);
        return tween;
    }

    /// <summary>
    /// Lets the tween's manager build a later tween of the same kind from this object once it is killed
    /// (by auto-kill after completing, too), so steady play allocates no tweens. Hold no reference to a
    /// recyclable tween past its kill: the object may be playing as another tween by then. Tweens that
    /// join a sequence are not recycled.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetRecyclableCore(recyclable);
        return tween;
    }

    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetAutoKillCore(autoKill);
        return tween;
    }

    /// <summary>Kills the tween (running OnKill, not OnComplete) once <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, GameObject owner) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        ArgumentNullException.ThrowIfNull(owner);
        tween.SetLinkCore(owner);
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.PlayCore();
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.PauseCore();
        return tween;
    }

    /// <summary>Runs when the tween first starts playing, after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs after each advance that applied a value.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnUpdate(action);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? action) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnComplete(action);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action? action) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.SetOnKill(action);
        return tween;
    }
}
