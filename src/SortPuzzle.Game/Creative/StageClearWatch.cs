using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Creative;

/// <summary>
/// Tells when a run has shown its stage-clear moment: the puzzle reached <see cref="SortPuzzleStateType.Clear"/>
/// and then the scene was loaded again, or a card that waits for its button opened (the clear card, the
/// time-up card or the end card) and has been held open for its <see cref="PlayableCreative.Hold"/>.
/// Whatever plays before (the clear effect, a celebration) belongs to the moment; the frame whose step
/// reloaded the scene already shows the restart, and the step after the hold is not shown either. The state is
/// followed by subscription, so a clear and a reload in the same step are both seen.
/// </summary>
public sealed class StageClearWatch : IDisposable
{
    private SortPuzzleModelBase? _model;
    private IDisposable? _subscription;
    private int _loads = -1;
    private bool _cleared;
    private PlayableCreative? _creative;
    private double? _openedAt;

    /// <summary>Call after each step; true when this step reloaded the scene after a clear.</summary>
    public bool AfterStep(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var loads = loop.SceneManager.LoadCount;
        var reloaded = _loads >= 0 && loads != _loads;
        _loads = loads;
        if (reloaded && _cleared)
        {
            return true;
        }
        if (reloaded)
        {
            Follow(null);
        }
        if (_model is null && loop.SceneManager.FindFirstObjectByType<Presentation.IPuzzleVM>()?.PuzzleModel is { } model)
        {
            Follow(model);
            _creative = loop.SceneManager.FindFirstObjectByType<PlayableCreative>();
        }
        if (_creative is { Hold: { } hold } creative && creative)
        {
            var now = loop.Time.Elapsed;
            _openedAt ??= now;
            // Half a step over the hold, so the frames shown after the card's own last at least the hold.
            return now - _openedAt.Value >= hold + loop.Time.DeltaTime * 0.5;
        }
        return false;
    }

    public void Dispose() => Follow(null);

    private void Follow(SortPuzzleModelBase? model)
    {
        _subscription?.Dispose();
        _subscription = null;
        _cleared = false;
        _creative = null;
        _openedAt = null;
        _model = model;
        if (model is not null)
        {
            _subscription = model.State.State.Subscribe(state => _cleared |= state == SortPuzzleStateType.Clear);
        }
    }
}
