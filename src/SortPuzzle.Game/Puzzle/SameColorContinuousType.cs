namespace SortPuzzle.Puzzle;

/// <summary>How the multi-pick puzzle treats a run of equal-coloured pieces.</summary>
public enum SameColorContinuousType
{
    /// <summary>A pick lifts one piece; a move moves the held pieces only.</summary>
    None = 0,

    /// <summary>A pick lifts one piece; a move then pulls the equal-coloured pieces below it after it.</summary>
    Move = 1,

    /// <summary>A pick lifts the whole equal-coloured run from the top; a move moves the held run.</summary>
    Pick = 2,
}
