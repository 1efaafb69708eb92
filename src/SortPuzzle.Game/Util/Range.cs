namespace SortPuzzle.Util;

/// <summary>An authored pair of bounds. Nothing checks that <see cref="Min"/> is at most <see cref="Max"/>; users decide how to draw from it.</summary>
[Serializable]
public sealed class Range<T>
{
    public Range(T min, T max)
    {
        Min = min;
        Max = max;
    }

    public T Min { get; }

    public T Max { get; }

    public bool IsMinAndMaxEqual => EqualityComparer<T>.Default.Equals(Min, Max);

    public override string ToString() => $"[{Min}, {Max}]";
}
