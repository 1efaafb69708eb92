using SortPuzzle.Reactive;

namespace SortPuzzle.Puzzle;

/// <summary>The undo history: one array of movements per completed move, the latest on top.</summary>
public sealed class PieceMoveHistoryModel
{
    private readonly Stack<PieceMoveInfo[]> _histories;
    private readonly ReactiveProperty<bool> _hasHistory = new(false);

    /// <param name="capacity">Moves kept before the history grows.</param>
    public PieceMoveHistoryModel(int capacity = 0)
    {
        _histories = new Stack<PieceMoveInfo[]>(Math.Max(capacity, 0));
    }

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
