namespace SortPuzzle.Tween;

/// <summary>Which newly built tweens start playing by themselves; the others wait for <c>Play()</c>.</summary>
public enum AutoPlay
{
    None,
    Tweens,
    Sequences,
    All,
}
