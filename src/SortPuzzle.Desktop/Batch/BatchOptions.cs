namespace SortPuzzle.Desktop.Batch;

/// <summary>A batch run as the command line asks for it: the plan, the output folder, how many takes at once, and the shard.</summary>
internal sealed record BatchOptions(string Plan, string Out, int Jobs, Shard Shard);
