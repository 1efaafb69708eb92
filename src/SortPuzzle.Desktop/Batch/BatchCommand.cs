/*
 * Defines the batch command line and turns its arguments into either a render run or a merge.
 * Build declares the options and an action that passes the parsed values to Read, which checks
 * them without starting any work. The action then reports an error with exit code 2, or hands over
 * to BatchRun, whose return value becomes the exit code.
 */
using System.CommandLine;
using SortPuzzle.Desktop.CommandLine;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// <c>batch PLAN.json --out DIR [--jobs N] [--index I --count N]</c> renders a plan's variants, and
/// <c>batch --merge DIR</c> rebuilds the report and contact sheet from what a run's shards wrote.
/// </summary>
internal static class BatchCommand
{
    public const int MaxJobs = 256;

    public static Command Build(TextWriter errors)
    {
        // Optional to the parser because --merge takes no plan; Read reports a missing one when
        // rendering.
        var plan = new Argument<string?>("PLAN") { Description = "The plan: a JSON file of variants (see docs/batch-plans.md)", Arity = ArgumentArity.ZeroOrOne };
        var outDir = new Option<string?>("--out") { HelpName = "DIR", Description = "The folder the takes, report.tsv and contact-sheet.png go into" };
        var jobs = new Option<int?>("--jobs") { HelpName = "N", Description = "Takes to render at once (by default a third of the cores, at most one per GB of memory)", CustomParser = r => OptionValues.WholeNumber(r) };
        var index = new Option<int?>("--index") { HelpName = "I", Description = "Render only the variants whose position mod --count is this (from 0; JOB_COMPLETION_INDEX when left out)", CustomParser = r => OptionValues.WholeNumber(r) };
        var count = new Option<int?>("--count") { HelpName = "N", Description = "The number of shards the plan is split into", CustomParser = r => OptionValues.WholeNumber(r) };
        var merge = new Option<string?>("--merge") { HelpName = "DIR", Description = "Rebuild report.tsv and contact-sheet.png of this output folder from what its shards wrote" };
        var command = new Command("batch", "Render every variant of a plan as finished takes, several at once, resuming where a run left off")
        {
            plan, outDir, jobs, index, count, merge,
        };
        command.SetAction(parsed =>
        {
            var options = Read(parsed.GetValue(plan), parsed.GetValue(outDir), parsed.GetValue(jobs), parsed.GetValue(index), parsed.GetValue(count),
                parsed.GetValue(merge), Environment.GetEnvironmentVariable, out var error);
            // The error has to be tested before the options, since Read returns null both for bad
            // arguments and for a valid merge.
            if (error is not null)
            {
                errors.WriteLine($"error: {error}");
                return 2;
            }
            // The pattern does not match null, so a merge never prints this warning. The run still
            // goes ahead after it.
            if (options is { Shard.IsWhole: true } && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Shard.IndexVariable)))
            {
                // Every pod of an indexed job would render the whole plan: likely a manifest without --count.
                errors.WriteLine($"batch: {Shard.IndexVariable} is set but --count is not, so this run renders every variant");
            }
            // Null options without an error mean that --merge was given, which is why its value
            // cannot be null here.
            return options is null
                ? BatchRun.Merge(parsed.GetValue(merge)!, errors)
                : BatchRun.RunAsync(options, errors).GetAwaiter().GetResult();
        });
        return command;
    }

    /// <summary>The run asked for, or null for a merge (or with the reason the arguments cannot run).</summary>
    public static BatchOptions? Read(string? plan, string? outDir, int? jobs, int? index, int? count, string? merge,
        Func<string, string?> environment, out string? error)
    {
        error = null;
        if (merge is not null)
        {
            // Any other argument beside --merge is refused rather than ignored.
            if (plan is not null || outDir is not null || jobs is not null || index is not null || count is not null)
            {
                error = "batch --merge DIR takes no plan and no other option";
            }
            else if (!Directory.Exists(merge))
            {
                error = $"--merge folder \"{OptionValues.Shown(merge)}\" does not exist";
            }
            return null;
        }
        // The first failing check gives the message. An omitted --jobs is null and passes the
        // range test, while 0 and 257 fail it. An output folder that does not exist yet is
        // accepted, because BatchRun creates it.
        error = plan is null ? "batch needs PLAN, a plan file (or --merge DIR)"
            : outDir is null ? "batch needs --out DIR, the folder its takes go into"
            : jobs is < 1 or > MaxJobs ? $"--jobs must be from 1 to {MaxJobs} ({jobs} given)"
            : !File.Exists(plan) ? $"plan file \"{OptionValues.Shown(plan)}\" does not exist"
            : File.Exists(outDir) ? $"--out \"{OptionValues.Shown(outDir)}\" is a file; give a folder"
            : null;
        // Shard.Read runs only when the checks above passed, and it then overwrites error. It must
        // set a message whenever it returns null, or Build would take the result for a merge.
        if (error is not null || Shard.Read(index, count, environment, out error) is not { } shard)
        {
            return null;
        }
        // The machine's default is worked out only when --jobs was left out.
        return new BatchOptions(plan!, outDir!, jobs ?? DefaultJobs.ForThisMachine(), shard);
    }
}
