using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// Names for entries that have none, built from what they hold: a stage or script by its last folder or
/// file name, one shape as "9x16" (a list of shapes names each take's file instead), a switch by its name ("until-clear", "no-mute"), a number after its name
/// ("fps30"), text as it is, taps by a short digest of the list, and each value inside
/// <c>settings</c> and <c>generate</c> the same way ("GreenPencil", "seed3").
/// </summary>
internal static class VariantNames
{
    private const int MaxBuilt = 80;

    /// <summary>The entry's own name, or one built from its members; empty for an entry that holds nothing.</summary>
    public static string Label(JsonObject entry)
    {
        if (entry["name"] is { } given && PlanMembers.Text(given) is { } name)
        {
            return name;
        }
        var parts = new List<string>();
        foreach (var (key, value) in entry)
        {
            if (value is not null)
            {
                Describe(key, value, top: true, parts);
            }
        }
        return Shorten(Clean(string.Join("-", parts.Where(p => p.Length > 0))));
    }

    /// <summary>Joins the labels of the entries a variant took, skipping empty ones.</summary>
    public static string Join(IEnumerable<string> labels) => Shorten(string.Join("-", labels.Where(l => l.Length > 0)));

    private static void Describe(string key, JsonNode value, bool top, List<string> parts)
    {
        switch (value)
        {
            case JsonObject members:
                foreach (var (inner, v) in members)
                {
                    if (v is null)
                    {
                        parts.Add($"no-{inner}");
                    }
                    else
                    {
                        Describe(inner, v, top: false, parts);
                    }
                }
                return;
            case JsonArray:
                parts.Add($"{key}-{Digest(value.ToJsonString())}");
                return;
        }
        switch (value.GetValueKind())
        {
            case JsonValueKind.True:
                parts.Add(key);
                return;
            case JsonValueKind.False:
                parts.Add($"no-{key}");
                return;
            case JsonValueKind.Number:
                parts.Add(key + value.ToJsonString());
                return;
        }
        var text = value.GetValue<string>();
        parts.Add(top switch
        {
            true when key is "stage" or "script" => Path.GetFileName(text.TrimEnd('/', '\\')),
            true when key == "aspect" => text.Contains(',', StringComparison.Ordinal) ? "" : text.Replace(':', 'x'),
            true when key == "taps" => $"taps-{Digest(text)}",
            _ => text,
        });
    }

    /// <summary>Only letters, digits, ".", "_" and "-" go into a file name; runs of anything else become one "-".</summary>
    public static string Clean(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            var keep = char.IsAsciiLetterOrDigit(c) || c is '.' or '_' ? c : '-';
            if (keep != '-' || (sb.Length > 0 && sb[^1] != '-'))
            {
                sb.Append(keep);
            }
        }
        return sb.ToString().Trim('-', '.', '_');
    }

    private static string Shorten(string name) =>
        name.Length <= MaxBuilt ? name : $"{name[..(MaxBuilt - 7)].TrimEnd('-', '.', '_')}-{Digest(name)}";

    /// <summary>Six hex digits of a text's SHA-256: short, and the same on every machine.</summary>
    public static string Digest(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..6];
}
