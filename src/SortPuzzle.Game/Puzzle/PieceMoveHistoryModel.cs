using SortPuzzle.Reactive;

namespace SortPuzzle.Puzzle;

/// <summary>The undo history: one array of movements per completed move, the latest on top.</summary>
public sealed class PieceMoveHistoryModel
{
    private readonly Stack<PieceMoveInfo[]> _histories = new();
    private readonly ReactiveProperty<bool> _hasHistory = new(false);

    public IReadOnlyReactiveProperty<bool> HasHistory => _hasHistory;

    public void Push(PieceMoveInfo[] infos)
    {
        _histories.Push(infos);
        _hasHistory.Value = true;
    }

    /// <summary>The latest move, removed. Callers pop only while <see cref="HasHistory"/> is true.</summary>
    public PieceMoveInfo[] Pop()
    {
        var infos = _histories.Pop();
        _hasHistory.Value = _histories.Count > 0;
        return infos;
    }

    public void Clear()
    {
        _histories.Clear();
        _hasHistory.Value = false;
    }
}
