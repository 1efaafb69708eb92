namespace SortPuzzle.Tween;

/// <summary>A tween that changes nothing: a wait with callbacks.</summary>
public sealed class IntervalTweener : Tweener
{
    internal IntervalTweener(TweenManager manager, float seconds)
        : base(manager, seconds, isSequence: false)
    {
        Register();
    }

    private protected override void Startup()
    {
    }

    private protected override void Render(double progress, bool silent)
    {
    }
}
