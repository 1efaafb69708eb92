namespace SortPuzzle.Tween;

/// <summary>How a looping tween begins its next round: from the start again, or played back the other way.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
