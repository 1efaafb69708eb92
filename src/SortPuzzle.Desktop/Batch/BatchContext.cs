namespace SortPuzzle.Desktop.Batch;

/// <summary>What every variant of one run shares: where takes go, the plan, how to start the program again, the environment of its children, and the encoder.</summary>
internal sealed record BatchContext(string Out, Plan Plan, string Program, IReadOnlyList<string> Prefix,
    IReadOnlyDictionary<string, string> Environment, Encoder? Encoder);
