namespace SortPuzzle.Desktop.Batch;

/// <summary>A plan as read: the file it came from and its text (for locating faults), the folder its relative paths start from, and its variants in order.</summary>
internal sealed record Plan(string Source, byte[] Json, string Folder, IReadOnlyList<PlanVariant> Variants)
{
    public IEnumerable<TakeSpec> Takes => Variants.SelectMany(v => v.Takes);
}
