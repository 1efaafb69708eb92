/*
 * Holds the stage's phase as one reactive value; SetPlaying and SetBusy overwrite it from any
 * state, even Clear or Fail.
 */
using SortPuzzle.Reactive;

namespace SortPuzzle.Puzzle;

/// <summary>The puzzle's state. <see cref="SetClear"/> and <see cref="SetFail"/> act only while playing.</summary>
public sealed class PuzzleStateModel
{
    private readonly ReactiveProperty<SortPuzzleStateType> _state = new(SortPuzzleStateType.NotStart);

    public IReadOnlyReactiveProperty<SortPuzzleStateType> State => _state;

    public bool IsPlaying => _state.Value == SortPuzzleStateType.Playing;

    public void SetPlaying() => _state.Value = SortPuzzleStateType.Playing;

    public void SetBusy() => _state.Value = SortPuzzleStateType.Busy;

    /// <summary>
    /// While Busy this changes nothing, yet UpdateClear still publishes Busy and returns true.
    /// </summary>
    public void SetClear()
    {
        if (IsPlaying)
        {
            _state.Value = SortPuzzleStateType.Clear;
        }
    }

    /// <summary>
    /// Ignored once Clear is set, so the first result stands until SetPlaying or SetBusy.
    /// </summary>
    public void SetFail()
    {
        if (IsPlaying)
        {
            _state.Value = SortPuzzleStateType.Fail;
        }
    }
}
