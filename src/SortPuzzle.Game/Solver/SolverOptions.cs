namespace SortPuzzle.Solver;

/// <summary>How far the solver may search. The budget counts distinct states, so a run repeats exactly whatever the machine.</summary>
public sealed record SolverOptions
{
    public static readonly SolverOptions Default = new();

    /// <summary>Distinct states the proving search may meet before it gives up proving and looks for any solution within the same budget again.</summary>
    public int MaxStates { get; init; } = 2_000_000;
}
