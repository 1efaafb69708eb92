using System.Collections;

namespace SortPuzzle.Engine;

/// <summary>
/// A routine body written out step by step instead of as an iterator, so that its owner can hand the same
/// object out again once it has ended and starting one builds nothing. It yields what an iterator would.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    void IEnumerator.Reset() => throw new NotSupportedException("A routine body runs once per start");
}
