namespace SortPuzzle.Desktop.Batch;

/// <summary>What every variant of one run shares: where takes go, where the plan's paths start, how to start the program again, the environment of its children, and the encoder.</summary>
internal sealed record BatchContext(string Out, string PlanFolder, string Program, IReadOnlyList<string> Prefix,
    IReadOnlyDictionary<string, string> Environment, Encoder? Encoder);
