using SortPuzzle.Desktop.Host;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Renders the takes of one variant that are missing or out of date, one child process of this program
/// per take, in a working folder of its own (<c>DIR/.NAME.partial</c>) that holds the stage as the take
/// plays it (generated, or copied with the variant's settings merged in) and the take as it is written.
/// Each finished take moves into the output folder with its poster, and its record is written last; what
/// fails leaves nothing under a take's name, and the working folder is removed either way.
/// </summary>
internal static class VariantJob
{
    private const string MoveLine = "OnMovePiece ";

    /// <exception cref="VariantException">A take of the variant failed; the message is its error lines.</exception>
    public static async Task RunAsync(PlanVariant v, IReadOnlyList<(TakeSpec Take, string Digest)> takes, BatchContext c, CancellationToken cancel)
    {
        var work = Path.Combine(c.Out, $".{v.Name}.partial");
        Remove(work);
        Directory.CreateDirectory(work);
        try
        {
            var stage = await PreparedStage.MakeAsync(v, work, c, cancel).ConfigureAwait(false);
            foreach (var (take, digest) in takes)
            {
                var output = Path.Combine(work, take.File);
                var moves = 0;
                var result = await ChildProcess.RunAsync(c.Program, [.. c.Prefix, .. VariantArguments.For(take, output, stage.Folder, c.PlanFolder)], c.Environment,
                    line =>
                    {
                        if (line.StartsWith(MoveLine, StringComparison.Ordinal))
                        {
                            Interlocked.Increment(ref moves);
                        }
                    }, cancel).ConfigureAwait(false);
                // An interrupt reaches the takes too; what they say then is no failure of theirs.
                cancel.ThrowIfCancellationRequested();
                if (result.ExitCode != 0)
                {
                    throw new VariantException(result.Explain("the take").Select(stage.Explain).ToList());
                }
                var poster = Path.Combine(work, take.Poster);
                var seen = await TakeInspection.ReadAsync(output, v.Format, c.Encoder!, poster, cancel).ConfigureAwait(false);
                Install(c.Out, take, output, poster, new TakeRecord(digest, v.Name, v.SettingsText, take.File, take.Shape.Name,
                    seen.Width, seen.Height, seen.Frames, v.Fps, seen.Bytes, moves, seen.Sha256));
            }
        }
        finally
        {
            Remove(work);
        }
    }

    /// <summary>Moves a finished take and its poster into place; the old record goes first and the new one comes last, so a take is vouched for only when whole.</summary>
    private static void Install(string folder, TakeSpec take, string output, string poster, TakeRecord record)
    {
        var recordPath = Path.Combine(folder, take.Record);
        File.Delete(recordPath);
        File.Move(poster, Path.Combine(folder, take.Poster), overwrite: true);
        var target = Path.Combine(folder, take.File);
        if (Directory.Exists(target))
        {
            Directory.Delete(target, recursive: true);
        }
        if (Directory.Exists(output))
        {
            File.Delete(target);
            Directory.Move(output, target);
        }
        else
        {
            File.Move(output, target, overwrite: true);
        }
        AtomicFile.WriteIfChanged(recordPath, record.ToJson());
    }

    private static void Remove(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A working folder left behind is removed by the next run of the variant.
        }
    }
}
