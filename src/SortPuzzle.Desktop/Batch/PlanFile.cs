/*
 * Turns a plan's bytes into a checked Plan, or throws a PlanException. Parse stops at once on a
 * repeated member or a syntax error, as no usable tree exists then. After that, the private Read
 * and its helpers add faults to one shared problems list and carry on, so that one run reports
 * many. Faults are noted by JSON path and get their line and column at the end, from the same
 * bytes. Variants are merged and checked against each other once the entries themselves have no
 * faults.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using SortPuzzle.MasterData;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Reads a plan: <c>{ "base": {…}, "axes": [[{…}, …], …], "variants": [{…}, …] }</c>. Comments and
/// trailing commas are allowed; a member given twice, an unknown member or a value of the wrong kind is
/// a fault. Every fault found is listed, each with its line, column and JSON path, and nothing is
/// rendered from a plan with faults.
/// </summary>
internal static class PlanFile
{
    private static readonly string[] RootMembers = ["base", "axes", "variants"];

    public static Plan Read(string path)
    {
        byte[] json;
        try
        {
            json = StageFiles.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A message that already opens with the path is kept as it is, so the path is not
            // printed twice.
            throw new PlanException(e.Message.StartsWith(path, StringComparison.Ordinal) ? e.Message : $"{path}: cannot be read: {e.Message}", e);
        }
        // The full path comes first because a bare "plan.json" has no folder part to start
        // relative paths from.
        return Parse(json, path, Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <param name="folder">Where the plan's relative stage and script paths start from.</param>
    public static Plan Parse(byte[] json, string source, string folder)
    {
        // The JSON reader rejects a UTF-8 byte order mark. The shortened array is also what faults
        // are located in and what the Plan keeps, so positions agree.
        if (json.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            json = json[3..];
        }
        // Must come before the tree is used: a JsonObject can throw ArgumentException on a
        // repeated key, which the JsonException catch below would not take.
        if (JsonDuplicates.Find(json) is { } duplicate)
        {
            throw new PlanException(source, [duplicate]);
        }
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            var message = e.Message.Split(" LineNumber:")[0].Split(" Path:")[0].TrimEnd('.', ' ');
            throw new PlanException(source, [new SceneSettingsProblem("$", (int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, message)]);
        }
        var problems = new List<(string Path, string Message)>();
        var variants = root is JsonObject plan ? Read(plan, problems) : [];
        if (root is not JsonObject)
        {
            problems.Add(("$", "expected the plan object { \"base\": {…}, \"axes\": [[…]], \"variants\": [{…}] }"));
        }
        if (problems.Count > 0)
        {
            throw new PlanException(source, problems.Select(p =>
            {
                var (line, column) = JsonLocator.Find(json, p.Path);
                return new SceneSettingsProblem(p.Path, line, column, p.Message);
            }).ToList());
        }
        return new Plan(source, json, folder, variants);
    }

    /// <summary>
    /// An empty result goes with at least one recorded problem, which makes Parse throw instead of
    /// returning a plan without variants.
    /// </summary>
    private static List<PlanVariant> Read(JsonObject plan, List<(string Path, string Message)> problems)
    {
        foreach (var (name, _) in plan)
        {
            if (!RootMembers.Contains(name))
            {
                problems.Add(($"$.{name}", $"unknown member \"{name}\"; a plan holds base, axes and variants"));
            }
        }
        // A missing base and a JSON null both mean no shared options. A base of the wrong kind is
        // recorded and replaced by an empty object, so the rest of the plan is still checked.
        var baseEntry = plan["base"] switch
        {
            null => new JsonObject(),
            JsonObject b => b,
            _ => Fault<JsonObject>("$.base", "expected an object in { } of take options every variant starts from", problems, new JsonObject()),
        };
        PlanMembers.Check(baseEntry, "$.base", isBase: true, problems);
        var axes = plan["axes"] is { } a ? Axes(a, problems) : null;
        var listed = plan["variants"] is { } v ? Entries(v, "$.variants", "a list in [ ] of variants, each an object in { }", problems) : null;
        if (axes is not null && listed is not null)
        {
            problems.Add(("$.variants", "a plan gives its variants either as axes or as a list of variants, not both"));
            return [];
        }
        if (axes is null && listed is null)
        {
            problems.Add(("$", "the plan has no variants: give \"variants\" (a list) or \"axes\" (lists to combine)"));
            return [];
        }
        // Merging waits for clean entries, so a fault in one entry is not repeated for every
        // variant built from it.
        if (problems.Count > 0)
        {
            return [];
        }
        var variants = axes is not null ? PlanExpansion.Combine(baseEntry, axes, problems) : PlanExpansion.List(baseEntry, listed!);
        PlanExpansion.CheckVariants(variants, problems);
        return variants;
    }

    private static List<List<(JsonObject Entry, string Path)>>? Axes(JsonNode node, List<(string Path, string Message)> problems)
    {
        if (node is not JsonArray axes || axes.Count == 0)
        {
            return Fault<List<List<(JsonObject, string)>>?>("$.axes", "expected a list in [ ] of axes, each a list of entries in { }", problems, null);
        }
        var result = new List<List<(JsonObject, string)>>();
        for (var i = 0; i < axes.Count; i++)
        {
            var path = $"$.axes[{i}]";
            var axis = axes[i] is { } item ? Entries(item, path, "an axis: a list in [ ] of entries, each an object in { }", problems) : null;
            if (axes[i] is null)
            {
                problems.Add((path, "expected an axis: a list in [ ] of entries, each an object in { }"));
            }
            // A faulty axis leaves an empty list so the loop can check the others; its recorded
            // problem stops the plan before Combine sees it.
            result.Add(axis ?? []);
        }
        return result;
    }

    /// <summary>
    /// Pairs each entry with its own path, such as "$.axes[1][0]", which later names the variant's
    /// origin in messages. Returns null when the node is not a list; items that are not objects are
    /// recorded and left out.
    /// </summary>
    private static List<(JsonObject Entry, string Path)>? Entries(JsonNode node, string path, string expected, List<(string Path, string Message)> problems)
    {
        if (node is not JsonArray items)
        {
            return Fault<List<(JsonObject, string)>?>(path, $"expected {expected}", problems, null);
        }
        if (items.Count == 0)
        {
            problems.Add((path, "the list is empty; it needs at least one entry"));
        }
        var entries = new List<(JsonObject, string)>();
        for (var i = 0; i < items.Count; i++)
        {
            var at = $"{path}[{i}]";
            if (items[i] is JsonObject entry)
            {
                PlanMembers.Check(entry, at, isBase: false, problems);
                entries.Add((entry, at));
            }
            else
            {
                problems.Add((at, "expected an entry: an object in { } of take options"));
            }
        }
        return entries;
    }

    /// <summary>
    /// Records a problem and hands back the fallback, so a switch arm or return can do both in one
    /// expression.
    /// </summary>
    private static T Fault<T>(string path, string message, List<(string Path, string Message)> problems, T fallback)
    {
        problems.Add((path, message));
        return fallback;
    }
}
