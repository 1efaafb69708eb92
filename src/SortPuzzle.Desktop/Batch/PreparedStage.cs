using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// The stage folder a variant's takes play: its own (from the plan's folder), the scene's shipped one,
/// one generated on the fly, or a copy of any of them with the variant's settings merged into
/// <c>scene.json</c>. A copy's path in a take's error line is put back to the folder it was copied from.
/// </summary>
internal sealed record PreparedStage(string? Folder, string? CopiedFrom)
{
    public static async Task<PreparedStage> MakeAsync(PlanVariant v, string work, BatchContext c, CancellationToken cancel)
    {
        var source = v.Stage is { } stage ? PlanPaths.Resolve(c.Plan.Folder, stage) : null;
        if (v.Generate is not null)
        {
            source = Path.Combine(work, "generated");
            var result = await ChildProcess.RunAsync(c.Program, [.. c.Prefix, .. VariantArguments.Generate(v, source)], c.Environment, null, cancel).ConfigureAwait(false);
            cancel.ThrowIfCancellationRequested();
            if (result.ExitCode != 0)
            {
                throw new VariantException(result.Explain("generate"));
            }
        }
        if (v.Settings is not { } settings)
        {
            return new PreparedStage(source, null);
        }
        source ??= StageFolder.Shipped(v.Scene);
        if (!Directory.Exists(source))
        {
            throw new VariantException($"stage folder \"{OptionValues.Shown(source)}\" does not exist");
        }
        var copy = Path.Combine(work, "stage");
        try
        {
            StageFolder.CopyPatched(source, copy, v.Scene, settings);
        }
        catch (SceneSettingsException e) when (e.Source.StartsWith(copy, StringComparison.Ordinal) && e.Problems.Count > 0)
        {
            throw new VariantException(PatchFaults.Describe(e, v, c.Plan, Path.Combine(source, SceneSettingsFile.FileName)));
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new VariantException(ErrorScreen.Describe(e), e);
        }
        return new PreparedStage(copy, source);
    }

    /// <summary>A take's error line as the variant's author knows the stage: by its own folder, not the copy.</summary>
    public string Explain(string line) =>
        CopiedFrom is null || Folder is null ? line : line.Replace(Folder + Path.DirectorySeparatorChar, CopiedFrom + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
