using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Creative;

/// <summary>
/// Tells when a run has shown its stage-clear moment: the puzzle reached <see cref="SortPuzzleStateType.Clear"/>
/// and then the scene was loaded again. Whatever plays between the two (the clear effect, a celebration)
/// belongs to the moment; the frame whose step reloaded the scene already shows the restart.
/// </summary>
public sealed class StageClearWatch
{
    private IPuzzleVM? _puzzle;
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
        if (reloaded || !(_puzzle as EngineObject))
        {
            _puzzle = loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
            _cleared = false;
        }
        if (_puzzle?.PuzzleModel?.State.State.Value == SortPuzzleStateType.Clear)
        {
            _cleared = true;
        }
        return false;
    }
}
