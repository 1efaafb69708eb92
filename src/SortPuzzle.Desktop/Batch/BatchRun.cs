using System.Diagnostics;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Platform.Linux;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// One run of a plan into an output folder: reads the plan, finds which of this shard's takes are missing
/// or out of date, renders those variants <see cref="BatchOptions.Jobs"/> at a time (each in processes of
/// its own, so a failure stays in its variant), then lists the failures and, for a whole plan, writes
/// the report and contact sheet. Exit codes: 0 every variant done, 1 some failed, 2 the plan or the
/// command line is at fault or nothing can render here, 130 (143 after SIGTERM) interrupted: the takes
/// in flight are stopped and leave nothing behind.
/// </summary>
internal static class BatchRun
{
    public static async Task<int> RunAsync(BatchOptions o, TextWriter errors)
    {
        Plan plan;
        try
        {
            plan = PlanFile.Read(o.Plan);
            Directory.CreateDirectory(o.Out);
            AtomicFile.WriteIfChanged(Path.Combine(o.Out, BatchManifest.FileName), BatchManifest.Write(plan.Takes));
        }
        catch (Exception e) when (e is PlanException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: {e.Message.Replace(Environment.NewLine, Environment.NewLine + "error: ", StringComparison.Ordinal)}");
            return 2;
        }
        RaylibLog.Install();
        var mine = plan.Variants.Where(v => o.Shard.Holds(v.Position)).ToList();
        Encoder? encoder = null;
        if (mine.Any(v => v.Format != TakeFormat.Frames))
        {
            (encoder, var missing) = await Encoder.FindAsync().ConfigureAwait(false);
            if (missing is not null)
            {
                errors.WriteLine($"error: {missing}");
                return 2;
            }
        }
        var version = ProgramVersion.Of(AppContext.BaseDirectory);
        var failures = new List<(PlanVariant Variant, string Lines)>();
        var work = new List<(PlanVariant Variant, IReadOnlyList<(TakeSpec, string)> Takes)>();
        foreach (var v in mine)
        {
            try
            {
                var stale = v.Takes.Select(t => (Take: t, Digest: TakeDigest.Compute(t, plan.Folder, version, encoder?.Version)))
                    .Where(t => !UpToDate(o.Out, t.Take, t.Digest)).ToList();
                if (stale.Count > 0)
                {
                    work.Add((v, stale));
                }
            }
            catch (VariantException e)
            {
                failures.Add((v, e.Message));
            }
        }
        var (display, noDisplay, code) = work.Count > 0 ? PrivateDisplay.IfNeeded("the batch's takes") : (null, null, 0);
        if (noDisplay is not null)
        {
            errors.WriteLine($"error: {noDisplay}");
            return code;
        }
        using (display)
        {
            var (program, prefix) = SelfProgram.Find();
            var context = new BatchContext(Path.GetFullPath(o.Out), plan, program, prefix,
                display?.Environment ?? new Dictionary<string, string>(), encoder);
            var clock = Stopwatch.StartNew();
            var upToDate = mine.Count - work.Count - failures.Count;
            bool interrupted;
            int rendered;
            using (var progress = new BatchProgress(errors, !Console.IsErrorRedirected && errors == Console.Error, mine.Count, upToDate))
            {
                interrupted = await RenderAsync(work, o.Jobs, context, progress, failures).ConfigureAwait(false);
                rendered = progress.Rendered;
            }
            var shard = o.Shard.IsWhole ? "" : $" of shard {o.Shard.Index} of {o.Shard.Count}";
            errors.WriteLine($"batch: {Count(mine.Count, "variant")}{shard}: {rendered} rendered, {upToDate} up to date, {failures.Count} failed ({Clock(clock.Elapsed)}, {o.Jobs} at a time)");
            ListFailures(failures, errors);
            if (interrupted)
            {
                errors.WriteLine($"batch: stopped by {Interruption.Current.Reason}; the takes in flight were stopped and left nothing behind");
                return Interruption.Current.ExitCode;
            }
        }
        if (!o.Shard.IsWhole)
        {
            errors.WriteLine($"batch: when every shard has finished, \"batch --merge {o.Out}\" writes the report and contact sheet");
            return failures.Count > 0 ? 1 : 0;
        }
        return Merge(o.Out, errors) == 0 && failures.Count == 0 ? 0 : 1;
    }

    /// <summary>Rebuilds the report and contact sheet of an output folder; exit 1 when some of the plan's takes are not there (or they cannot be written), 2 when it is no batch's folder.</summary>
    public static int Merge(string folder, TextWriter errors)
    {
        RaylibLog.Install();
        try
        {
            return Merged(folder, errors) ? 0 : 1;
        }
        catch (PlanException e)
        {
            errors.WriteLine($"error: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: the report or contact sheet could not be written: {e.Message}");
            return 1;
        }
    }

    private static bool Merged(string folder, TextWriter errors)
    {
        var (reported, missing) = BatchMerge.Run(folder);
        errors.WriteLine($"batch: {BatchMerge.ReportName} and {ContactSheet.FileName} list {Count(reported.Count, "take")}");
        if (missing.Count > 0)
        {
            errors.WriteLine($"batch: missing {missing.Count} of the plan's {reported.Count + missing.Count} takes (not rendered yet, or failed): "
                + string.Join(", ", missing.Select(m => m[..^".take.json".Length])));
        }
        return missing.Count == 0;
    }

    private static bool UpToDate(string folder, TakeSpec take, string digest) =>
        TakeRecord.Read(Path.Combine(folder, take.Record)) is { } record && record.Digest == digest
        && record.Present(folder) && File.Exists(Path.Combine(folder, take.Poster));

    /// <returns>Whether an interrupt (SIGINT, SIGTERM) stopped the run.</returns>
    private static async Task<bool> RenderAsync(List<(PlanVariant Variant, IReadOnlyList<(TakeSpec, string)> Takes)> work, int jobs, BatchContext context,
        BatchProgress progress, List<(PlanVariant Variant, string Lines)> failures)
    {
        // A signal stops the takes in flight, which clear their work away before the run ends.
        using var deferred = Interruption.Current.Defer();
        try
        {
            await Parallel.ForEachAsync(work, new ParallelOptions { MaxDegreeOfParallelism = jobs, CancellationToken = Interruption.Current.Token }, async (item, token) =>
            {
                progress.Started();
                try
                {
                    await VariantJob.RunAsync(item.Variant, item.Takes, context, token).ConfigureAwait(false);
                    progress.Finished(ok: true);
                }
                catch (Exception e) when (e is VariantException or IOException or UnauthorizedAccessException)
                {
                    lock (failures)
                    {
                        failures.Add((item.Variant, e.Message));
                    }
                    progress.Finished(ok: false);
                }
            }).ConfigureAwait(false);
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    private static void ListFailures(List<(PlanVariant Variant, string Lines)> failures, TextWriter errors)
    {
        foreach (var (v, lines) in failures.OrderBy(f => f.Variant.Position))
        {
            errors.WriteLine($"batch: variant \"{v.Name}\" ({v.Origin}) failed:");
            foreach (var line in lines.Split(Environment.NewLine))
            {
                errors.WriteLine(line.StartsWith("error: ", StringComparison.Ordinal) ? $"  {line}" : $"  error: {line}");
            }
        }
    }

    private static string Count(int n, string thing) => $"{n} {thing}{(n == 1 ? "" : "s")}";

    private static string Clock(TimeSpan t) => $"{(int)t.TotalMinutes}:{t.Seconds:D2}";
}
