namespace SortPuzzle.Tween;

/// <summary>
/// Comparisons of play times. Durations and frame steps are floats summed in doubles, so three steps
/// of 0.05f fall a few billionths short of 0.15f; a mark counts as reached within a microsecond
/// (relative beyond one second), which no real frame step can tell apart.
/// </summary>
internal static class TimeMath
{
    /// <summary>Play-head position before the start of a timeline, so marks at 0 are still ahead.</summary>
    public const double BeforeStart = -1.0;

    private const double Tolerance = 1e-6;

    public static bool Reached(double now, double mark) => now >= mark - Slack(mark);

    /// <summary>Going backwards: whether <paramref name="now"/> is at or before <paramref name="mark"/>.</summary>
    public static bool ReachedBack(double now, double mark) => now <= mark + Slack(mark);

    private static double Slack(double mark) => Tolerance * Math.Max(1.0, Math.Abs(mark));
}
