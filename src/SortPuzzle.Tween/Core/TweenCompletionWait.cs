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

    public bool KeepWaiting => _tween.IsActive && !_tween.IsComplete;
}
