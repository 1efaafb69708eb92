using SortPuzzle.Engine;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Creative;

/// <summary>
/// Tells when a run has shown its stage-clear moment: the puzzle reached <see cref="SortPuzzleStateType.Clear"/>
/// and then the scene was loaded again. Whatever plays between the two (the clear effect, a celebration)
/// belongs to the moment; the frame whose step reloaded the scene already shows the restart. The state is
/// followed by subscription, so a clear and a reload in the same step are both seen.
/// </summary>
public sealed class StageClearWatch : IDisposable
{
    private SortPuzzleModelBase? _model;
    private IDisposable? _subscription;
    private int _loads = -1;
    private bool _cleared;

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
        }
        return false;
    }

    public void Dispose() => Follow(null);

    private void Follow(SortPuzzleModelBase? model)
    {
        _subscription?.Dispose();
        _subscription = null;
        _cleared = false;
        _model = model;
        if (model is not null)
        {
            _subscription = model.State.State.Subscribe(state => _cleared |= state == SortPuzzleStateType.Clear);
        }
    }
}
