using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>
/// A completion wait its holder keeps and aims at one tween after another, so waiting on a recycled
/// tween builds nothing. It ends as <see cref="Tweener.WaitForCompletion"/> does: when the tween completes,
/// is killed, or its object goes on as another tween.
/// </summary>
public sealed class TweenWait : IYieldInstruction
{
    private Tweener? _tween;
    private int _generation;

    public bool KeepWaiting => _tween is { } t && t.Generation == _generation && t.IsActive && !t.IsComplete;

    public TweenWait For(Tweener tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        _tween = tween;
        _generation = tween.Generation;
        return this;
    }

    /// <summary>Lets go of the tween, so the wait is over and holds nothing.</summary>
    public void Clear() => _tween = null;
}
