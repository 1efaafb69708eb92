using System.Security.Cryptography;
using System.Text;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// What went into a take, as one SHA-256: the program's version, the encoder's for a video, the take's
/// shape and the variant's members, and the contents (not the paths) of the stage files and the script
/// it plays. A take whose kept digest equals this one is not rendered again. Paths and the variant's name
/// stay out, so moving a stage folder or renaming nothing else changes no digest.
/// </summary>
internal static class TakeDigest
{
    private static readonly string[] PathMembers = ["name", "stage", "script", "aspect"];

    /// <exception cref="VariantException">A stage folder or script the variant names cannot be read.</exception>
    public static string Compute(TakeSpec take, string planFolder, string programVersion, string? encoderVersion)
    {
        var v = take.Variant;
        var text = new StringBuilder();
        text.Append("program ").Append(programVersion).Append('\n');
        if (v.Format != TakeFormat.Frames)
        {
            text.Append("encoder ").Append(encoderVersion).Append('\n');
        }
        text.Append("shape ").Append(take.Shape.Name).Append('\n');
        var members = v.Members.DeepClone().AsObject();
        foreach (var path in PathMembers)
        {
            members.Remove(path);
        }
        text.Append("members ").Append(Canonical.Write(members)).Append('\n');
        if (v.Stage is { } stage)
        {
            var folder = PlanPaths.Resolve(planFolder, stage);
            if (!Directory.Exists(folder))
            {
                throw new VariantException($"stage folder \"{OptionValues.Shown(folder)}\" does not exist");
            }
            foreach (var name in StageFolder.FileNames)
            {
                var file = Path.Combine(folder, name);
                // A missing table is the take's to report, with its own words.
                text.Append("stage ").Append(name).Append(' ').Append(File.Exists(file) ? Read(file) : "missing").Append('\n');
            }
        }
        if (v.Script is { } script)
        {
            text.Append("script ").Append(Read(PlanPaths.Resolve(planFolder, script))).Append('\n');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    private static string Read(string file)
    {
        try
        {
            return FileDigest.Of(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VariantException($"cannot read \"{OptionValues.Shown(file)}\": {e.Message}", e);
        }
    }
}
