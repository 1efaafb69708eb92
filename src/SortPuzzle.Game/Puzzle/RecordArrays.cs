namespace SortPuzzle.Puzzle;

/// <summary>
/// Arrays for the records the rules publish, made with the stage so a move builds none. An array is
/// handed out once and never taken back: the history and the flights keep it as long as they need.
/// Past the stock, a fresh one is made.
/// </summary>
internal sealed class RecordArrays<T>
{
    private readonly Stack<T[]>[] _stock;

    /// <param name="longest">The longest array stocked.</param>
    /// <param name="records">Records stocked per length: as many arrays of length n as hold that many.</param>
    public RecordArrays(int longest, int records)
    {
        _stock = new Stack<T[]>[Math.Max(longest, 0) + 1];
        for (var length = 1; length < _stock.Length; length++)
        {
            var count = Math.Max(4, records / length);
            var stack = new Stack<T[]>(count);
            for (var i = 0; i < count; i++)
            {
                stack.Push(new T[length]);
            }
            _stock[length] = stack;
        }
    }

    public T[] Take(int length)
    {
        if (length <= 0)
        {
            return [];
        }
        return length < _stock.Length && _stock[length].TryPop(out var array) ? array : new T[length];
    }

    /// <summary>A fresh array holding the list's records.</summary>
    public T[] Copy(List<T> records)
    {
        var array = Take(records.Count);
        records.CopyTo(array);
        return array;
    }
}
