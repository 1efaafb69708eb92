namespace SortPuzzle.Reactive;

/// <summary>The read-only face of a <see cref="ReactiveProperty{T}"/>: read the value, or subscribe and be called with it at once and on every change.</summary>
public interface IReadOnlyReactiveProperty<T>
{
    T Value { get; }

    IDisposable Subscribe(Action<T>? callback);
}
