namespace SortPuzzle.Solver;

/// <summary>What a planned take shows: a clean solve, a stumble into a dead end then a solve, or a solve the clock beats by one move, then one it does not.</summary>
public enum StoryKind
{
    Perfect,
    FailThenWin,
    NearMiss,
}
