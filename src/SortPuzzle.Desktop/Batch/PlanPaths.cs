namespace SortPuzzle.Desktop.Batch;

/// <summary>A plan's stage and script paths start from the plan's own folder, wherever the batch is run from.</summary>
internal static class PlanPaths
{
    public static string Resolve(string planFolder, string path) => Path.GetFullPath(path, planFolder);
}
