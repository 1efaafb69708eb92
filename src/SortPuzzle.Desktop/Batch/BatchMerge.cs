using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Builds <c>report.tsv</c> and <c>contact-sheet.png</c> from what is in an output folder: the takes its
/// <c>batch.json</c> lists whose records and files are in place, in the plan's order. A whole run ends
/// with it, and <c>batch --merge</c> runs it after the shards of a run have each written their takes,
/// so both give the same bytes. A file whose bytes would not change is left as it is.
/// </summary>
internal static class BatchMerge
{
    public const string ReportName = "report.tsv";

    /// <returns>The takes reported, and the record names of those missing (not rendered, failed, or changed since).</returns>
    public static (IReadOnlyList<TakeRecord> Reported, IReadOnlyList<string> Missing) Run(string folder)
    {
        var records = new List<TakeRecord>();
        var posters = new List<string>();
        var missing = new List<string>();
        foreach (var name in BatchManifest.Read(folder))
        {
            var poster = Path.Combine(folder, name[..^".take.json".Length] + ".poster.png");
            if (TakeRecord.Read(Path.Combine(folder, name)) is { } record && record.Present(folder) && File.Exists(poster))
            {
                records.Add(record);
                posters.Add(poster);
            }
            else
            {
                missing.Add(name);
            }
        }
        AtomicFile.WriteIfChanged(Path.Combine(folder, ReportName), TakeRecord.Report(records));
        var sheet = Path.Combine(folder, ContactSheet.FileName);
        if (records.Count > 0)
        {
            AtomicFile.WriteIfChanged(sheet, ContactSheet.Render(records, posters));
        }
        else if (File.Exists(sheet))
        {
            File.Delete(sheet);
        }
        return (records, missing);
    }
}
