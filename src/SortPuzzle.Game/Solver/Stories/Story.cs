namespace SortPuzzle.Solver;

/// <summary>
/// A planned take: its runs of taps (see <see cref="StoryRun"/>) and what the outline tells of them. A
/// fail-then-win story's first run walks into <see cref="DeadEnd"/> and ends with a refused drop
/// (<see cref="Refused"/>, its piece then put back); a near-miss story's first run stops one move short of
/// the clear; the last run is a shortest solution (<see cref="Solution"/>) from the start.
/// </summary>
public sealed record Story(StoryKind Kind, IReadOnlyList<StoryRun> Runs, SolverResult Solution, DeadEnd? DeadEnd = null, SolverMove? Refused = null);
