using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Renders the takes of one variant that are missing or out of date, one child process of this program
/// per take, in a working folder of its own beside its takes (<c>DIR/.NAME.PID.work</c>) that holds the
/// stage as the take plays it (generated, or copied with the variant's settings merged in) and the take
/// as it is written. Each finished take moves into the output folder with its poster, and its record is
/// written last; what fails or is interrupted leaves nothing under a take's names, and the working folder
/// is removed either way. The variant's name is locked (<c>DIR/.NAME.lock</c>) while it renders, so a
/// second run into the same folder cannot render it at the same time, and working folders that killed
/// runs left are swept.
/// </summary>
internal static class VariantJob
{
    private const string MoveLine = "OnMovePiece ";

    /// <exception cref="VariantException">A take of the variant failed; the message is its error lines.</exception>
    public static async Task RunAsync(PlanVariant v, IReadOnlyList<(TakeSpec Take, string Digest)> takes, BatchContext c, CancellationToken cancel)
    {
        var name = Path.Combine(c.Out, v.Name);
        using var held = OutputLock.TryAcquire(name, out var busy) ?? throw new VariantException(busy!);
        var work = WholeFolder.Beside(name, "work");
        Directory.CreateDirectory(work);
        try
        {
            var stage = await PreparedStage.MakeAsync(v, work, c, cancel).ConfigureAwait(false);
            foreach (var (take, digest) in takes)
            {
                var output = Path.Combine(work, take.File);
                var poster = Path.Combine(work, take.Poster);
                var moves = 0;
                var result = await ChildProcess.RunAsync(c.Program, [.. c.Prefix, .. VariantArguments.For(take, output, poster, stage.Folder, c.Plan.Folder)], c.Environment,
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
                var seen = await TakeInspection.ReadAsync(output, v.Format, c.Encoder!, cancel).ConfigureAwait(false);
                Install(c.Out, take, output, poster, new TakeRecord(digest, v.Name, v.SettingsText, take.File, take.Shape.Name,
                    seen.Width, seen.Height, seen.Frames, v.Fps, seen.Bytes, moves, seen.Sha256), cancel);
            }
        }
        finally
        {
            Remove(work);
        }
    }

    /// <summary>Moves a finished take and its poster into place; the old record goes first and the new one comes last, so a take is vouched for only when whole.</summary>
    private static void Install(string folder, TakeSpec take, string output, string poster, TakeRecord record, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var recordPath = Path.Combine(folder, take.Record);
        File.Delete(recordPath);
        File.Move(poster, Path.Combine(folder, take.Poster), overwrite: true);
        var target = Path.Combine(folder, take.File);
        if (take.Variant.Format == TakeFormat.Frames)
        {
            // The frame folder takes the place of the one there (if it holds only frames) as a whole.
            using var whole = new WholeFolder(target, PngFrames.IsFrame);
            Directory.Delete(whole.Temporary);
            Directory.Move(output, whole.Temporary);
            whole.Commit(cancel);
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
            // A working folder left behind is swept by the next run of the variant.
        }
    }
}
