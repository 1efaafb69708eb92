using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Words the faults of a stage's settings with a variant's patch merged in where the plan's author can
/// mend them: at the plan's line and column of the <c>settings</c> member that set the value, or, for a
/// fault the merge caused elsewhere (a removed member another needs), by its JSON path in the stage's file.
/// </summary>
internal static partial class PatchFaults
{
    public static IReadOnlyList<string> Describe(SceneSettingsException faults, PlanVariant v, Plan plan, string settingsFile)
    {
        var lines = faults.Problems.Select(p => Setter(v, p.Path) is { } at
            ? $"{Located(plan, at)}: {p.Message} (merged into {settingsFile} at {p.Path})"
            : $"{settingsFile} with the variant's settings merged in ({p.Path}): {p.Message}").ToList();
        if (faults.More > 0)
        {
            lines.Add($"and {faults.More} more");
        }
        return lines;
    }

    private static string Located(Plan plan, string path)
    {
        var (line, column) = JsonLocator.Find(plan.Json, path);
        return $"{plan.Source} line {line}, column {column} ({path})";
    }

    /// <summary>The plan's path of the value that set <paramref name="path"/> of scene.json: in the last of the variant's entries whose settings reach it.</summary>
    public static string? Setter(PlanVariant v, string path)
    {
        var steps = Step().Matches(path).ToList();
        foreach (var (entryPath, entry) in v.Sources.Reverse())
        {
            JsonNode? node = entry["settings"];
            var reached = 0;
            foreach (var step in steps)
            {
                var found = step.Groups[1].Success
                    ? node is JsonObject members && members.TryGetPropertyValue(step.Groups[1].Value, out node)
                    : node is JsonArray items && int.Parse(step.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture) is var i && i < items.Count && (node = items[i]) is var _;
                if (!found)
                {
                    break;
                }
                reached++;
                if (node is null)
                {
                    break;
                }
            }
            if (reached > 0)
            {
                return entryPath + ".settings" + string.Concat(steps.Take(reached).Select(s => s.Value));
            }
        }
        return null;
    }

    [GeneratedRegex(@"\.([^.\[]+)|\[(\d+)\]")]
    private static partial Regex Step();
}
