namespace SortPuzzle.Solver;

/// <summary>How a run of a story that is not its last ends, and the stage starts again.</summary>
public enum StoryRestart
{
    /// <summary>A pause, then the R key.</summary>
    Key,

    /// <summary>The time-up card's Retry button, once the clock has run out.</summary>
    Retry,
}

/// <summary>The taps played on one stage start, and how the story goes on from them (null for the last run).</summary>
public sealed record StoryRun(IReadOnlyList<StoryTap> Taps, StoryRestart? Then);
