using SortPuzzle.Engine;

namespace SortPuzzle.Tween;

/// <summary>What a routine yields to wait for a tween; one per tween, so waiting again costs nothing.</summary>
internal sealed class TweenCompletionWait : IYieldInstruction
{
    private readonly Tweener _tween;

    public TweenCompletionWait(Tweener tween)
    {
        _tween = tween;
    }

    private bool _released;

    public bool KeepWaiting => !_released && _tween.IsActive && !_tween.IsComplete;

    /// <summary>The tween object goes on as another tween: the wait is over for good.</summary>
    public void Release() => _released = true;
}
