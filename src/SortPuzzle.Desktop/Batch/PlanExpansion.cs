using System.Text.Json.Nodes;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Turns a plan's entries into variants: each listed variant, or every combination of one entry per axis
/// (in order, the last axis changing fastest), merged over the base. Later entries win member by member;
/// <c>settings</c> and <c>generate</c> merge as objects, so an axis can vary one value deep inside them.
/// </summary>
internal static class PlanExpansion
{
    public const int MaxVariants = 10000;

    public static List<PlanVariant> List(JsonObject baseEntry, List<(JsonObject Entry, string Path)> entries) =>
        entries.Select((e, i) => Variant(i, baseEntry, [e])).ToList();

    public static List<PlanVariant> Combine(JsonObject baseEntry, List<List<(JsonObject Entry, string Path)>> axes, List<(string Path, string Message)> problems)
    {
        var count = 1L;
        foreach (var axis in axes)
        {
            count *= axis.Count;
            if (count > MaxVariants)
            {
                problems.Add(("$.axes", $"the axes combine to more than {MaxVariants} variants"));
                return [];
            }
        }
        var variants = new List<PlanVariant>((int)count);
        var pick = new int[axes.Count];
        for (var position = 0; position < count; position++)
        {
            variants.Add(Variant(position, baseEntry, axes.Select((axis, a) => axis[pick[a]]).ToList()));
            // An odometer: the last axis turns fastest.
            for (var a = axes.Count - 1; a >= 0 && ++pick[a] == axes[a].Count; a--)
            {
                pick[a] = 0;
            }
        }
        return variants;
    }

    private static PlanVariant Variant(int position, JsonObject baseEntry, List<(JsonObject Entry, string Path)> taken)
    {
        var merged = baseEntry;
        foreach (var (entry, _) in taken)
        {
            merged = MergePatch.Compose(merged, entry);
        }
        // A null option is one an entry unsets; inside generate it unsets that argument. Inside settings it stays: it removes from scene.json.
        foreach (var key in merged.Where(m => m.Value is null || m.Key == "name").Select(m => m.Key).ToList())
        {
            merged.Remove(key);
        }
        if (merged["generate"] is JsonObject generate)
        {
            foreach (var key in generate.Where(m => m.Value is null).Select(m => m.Key).ToList())
            {
                generate.Remove(key);
            }
        }
        var name = VariantNames.Join(taken.Select(t => VariantNames.Label(t.Entry)));
        return new PlanVariant(position, name.Length > 0 ? name : $"variant-{position + 1}", string.Join(" + ", taken.Select(t => t.Path)), merged,
            [("$.base", baseEntry), .. taken.Select(t => (t.Path, t.Entry))]);
    }

    /// <summary>Checks what only the merged variant shows: how it ends, what it plays, and that no two variants write the same file.</summary>
    public static void CheckVariants(List<PlanVariant> variants, List<(string Path, string Message)> problems)
    {
        var owners = new Dictionary<string, PlanVariant>(StringComparer.OrdinalIgnoreCase);
        foreach (var v in variants)
        {
            var at = v.Origin.Contains(" + ", StringComparison.Ordinal) ? "$.axes" : v.Origin;
            var who = $"variant \"{v.Name}\" ({v.Origin})";
            foreach (var problem in Problems(v))
            {
                problems.Add((at, $"{who} {problem}"));
            }
            if (PlanMembers.NameProblem(v.Name) is { } badName)
            {
                problems.Add((at, $"{who}: {badName}; give it a \"name\""));
                continue;
            }
            foreach (var file in v.Takes.SelectMany(t => t.Names))
            {
                if (owners.TryGetValue(file, out var other) && other != v)
                {
                    problems.Add((at, $"{who} would write \"{file}\", as variant \"{other.Name}\" ({other.Origin}) does; give one of them another \"name\""));
                    break;
                }
                owners[file] = v;
            }
        }
    }

    private static IEnumerable<string> Problems(PlanVariant v)
    {
        if (v.Members["seconds"] is null && !v.Flag("until-clear"))
        {
            yield return "never ends: give it \"seconds\" or \"until-clear\"";
        }
        if (v.Members.ContainsKey("stage") && v.Members.ContainsKey("generate"))
        {
            yield return "has both a stage and generate; generate makes the stage";
        }
        if (v.Members.ContainsKey("size") && v.Members.ContainsKey("height"))
        {
            yield return "has both size and height; give one of them";
        }
        if (v.Members.ContainsKey("loudness") && v.Format != TakeFormat.Mp4)
        {
            yield return "sets the loudness of a take without sound; only MP4 takes have it";
        }
        // Each plays the stage; the take can follow only one.
        var players = new[] { v.Flag("auto") ? "auto" : null, v.Members.ContainsKey("taps") ? "taps" : null, v.Members.ContainsKey("script") ? "script" : null }
            .OfType<string>().ToList();
        if (players.Count > 1)
        {
            yield return $"has both {players[0]} and {players[1]}; give one of them";
        }
        if (v.Generate is { } generate)
        {
            foreach (var required in new[] { "colours", "empty", "seed" }.Where(r => !generate.ContainsKey(r)))
            {
                yield return $"generates its stage without \"{required}\"";
            }
        }
    }
}
