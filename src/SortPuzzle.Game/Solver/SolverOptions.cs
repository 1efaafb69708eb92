namespace SortPuzzle.Solver;

/// <summary>How far the solver may search. Both bounds count what the search holds, not time, so a run repeats exactly whatever the machine.</summary>
public sealed record SolverOptions
{
    public static readonly SolverOptions Default = new();

    /// <summary>Distinct states the proving search may meet before it gives up proving and looks for any solution within the same budget again.</summary>
    public int MaxStates { get; init; } = 2_000_000;

    /// <summary>
    /// Bytes the search's states, table and queue may take. The whole budget of states fits within it for a stage
    /// the size of the 32-tube bench stage; a larger one reaches this first and is answered the same way (not
    /// proven, or undecided), so a check stays well inside half a gigabyte.
    /// </summary>
    public long MaxBytes { get; init; } = 384L << 20;
}
