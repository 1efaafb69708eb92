namespace SortPuzzle.Tween;

/// <summary>A nested tween or a callback placed on a sequence's time line; a callback spans no time.</summary>
internal readonly record struct SequenceEntry(double Start, double End, Tweener? Tween, Action? Callback)
{
    public SequenceEntry Shifted(double seconds) => this with { Start = Start + seconds, End = End + seconds };
}
