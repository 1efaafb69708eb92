namespace SortPuzzle.Solver;

/// <summary>What stage to generate: colours of <see cref="Capacity"/> pieces each, spare empty containers, the rules, and the range its shortest solution must fall in.</summary>
public sealed record GeneratorRequest(int Colours, int Empty, int Capacity, bool SameColorRule, bool MovesEqualRun, int Seed)
{
    public int MinMoves { get; init; }

    public int MaxMoves { get; init; } = int.MaxValue;

    /// <summary>Shuffles tried before giving up.</summary>
    public int Attempts { get; init; } = 400;

    /// <summary>The search budget for each shuffle; a shuffle not proven within it is passed over.</summary>
    public int MaxStates { get; init; } = 300_000;
}
