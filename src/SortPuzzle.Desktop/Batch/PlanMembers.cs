/*
 * Checks the JSON members of one plan entry against a table that maps each allowed name to a
 * function returning a message, or null when the value is good. Check walks the entry, looks each
 * name up and adds faults to the caller's list instead of throwing, so one pass can report
 * several; a generate object gets a second walk against its own table. The small readers Int,
 * Number, Text and Bool turn a node into a value or null. PlanVariant reads members through the
 * same readers and unwraps some results without testing them, so it depends on entries having
 * passed Check first.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;
using System.Text.RegularExpressions;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// The members a plan entry may hold: the take options under their long names without dashes, plus
/// <c>format</c>, <c>name</c>, <c>generate</c> and <c>settings</c>. Each is checked where it is written,
/// so a fault is reported at its own line; a null member leaves the option unset.
/// </summary>
internal static partial class PlanMembers
{
    /// <summary>
    /// Limits the name alone; TakeSpec may append a shape tag and then suffixes such as
    /// ".poster.png", so the resulting file names can be longer.
    /// </summary>
    public const int MaxNameLength = 100;

    /// <summary>
    /// Lookup is ordinal, so "FPS" is an unknown member. The functions are handed non-null nodes
    /// only, because Check skips null values before calling them.
    /// </summary>
    private static readonly Dictionary<string, Func<JsonNode, string?>> Checks = new(StringComparer.Ordinal)
    {
        ["name"] = v => Text(v) is { } t ? NameProblem(t) : "expected a text in quotes",
        ["stage"] = Path,
        ["script"] = Path,
        ["scene"] = v => OneOf(v, "single", "multi"),
        ["content"] = v => Whole(v, 1, int.MaxValue),
        ["layout"] = v => Whole(v, 1, int.MaxValue),
        ["aspect"] = Aspect,
        ["height"] = v => Even(v, TakeArguments.MinimumHeight),
        ["size"] = v => Even(v, TakeOptions.MinimumShorterSide),
        ["fps"] = v => Whole(v, TakeOptions.MinimumFps, TakeOptions.MaximumFps),
        ["seconds"] = Positive,
        ["until-clear"] = Flag,
        ["auto"] = Flag,
        ["mute"] = Flag,
        ["taps"] = Taps,
        ["tap-interval"] = Positive,
        ["loudness"] = v => Text(v) == "off" || Number(v) is >= TakeOptions.MinimumLoudness and <= TakeOptions.MaximumLoudness ? null
            : $"expected a loudness in LUFS from {TakeOptions.MinimumLoudness} to {TakeOptions.MaximumLoudness}, or \"off\"",
        ["format"] = v => OneOf(v, "mp4", "gif", "frames"),
        ["generate"] = v => v is JsonObject ? null : "expected an object in { } of generate's options (colours, empty, seed, …)",
        ["settings"] = v => v is JsonObject ? null : "expected an object in { }: a merge patch over the stage's scene.json",
    };

    private static readonly Dictionary<string, Func<JsonNode, string?>> GenerateChecks = new(StringComparer.Ordinal)
    {
        ["colours"] = v => Whole(v, 2, 9),
        ["empty"] = v => Whole(v, 1, 3),
        ["capacity"] = v => Whole(v, 3, 8),
        ["min-moves"] = v => Whole(v, 0, int.MaxValue),
        ["max-moves"] = v => Whole(v, 0, int.MaxValue),
        ["seed"] = v => Whole(v, int.MinValue, int.MaxValue),
    };

    /// <summary>
    /// A frames take uses the bare name as its folder, so a variant called "report.tsv" would
    /// collide with the batch's own file of that name.
    /// </summary>
    private static readonly string[] Reserved = ["report.tsv", "contact-sheet.png", BatchManifest.FileName];

    public static IEnumerable<string> Names => Checks.Keys;

    /// <summary>Adds a problem (JSON path, message) for every member of <paramref name="entry"/> at fault.</summary>
    public static void Check(JsonObject entry, string path, bool isBase, List<(string Path, string Message)> problems)
    {
        foreach (var (name, value) in entry)
        {
            var at = $"{path}.{name}";
            if (!Checks.TryGetValue(name, out var check))
            {
                // This test comes before the null test, so a misspelt member is reported even when
                // its value is null.
                problems.Add((at, $"unknown member \"{name}\"; an entry holds {string.Join(", ", Checks.Keys)}"));
            }
            else if (name == "name" && isBase)
            {
                // Refused whatever the value, null included, since this branch runs before the
                // value is looked at.
                problems.Add((at, "a name belongs to a variant or an axis entry, not to base"));
            }
            else if (value is not null && check(value) is { } problem)
            {
                problems.Add((at, problem));
            }
            else if (name == "generate" && value is JsonObject generate)
            {
                // Reached only once the outer check has accepted the value as an object. The path
                // is extended, so a bad seed is reported at the entry's path plus
                // ".generate.seed".
                CheckGenerate(generate, at, problems);
            }
        }
    }

    private static void CheckGenerate(JsonObject generate, string path, List<(string Path, string Message)> problems)
    {
        foreach (var (name, value) in generate)
        {
            if (!GenerateChecks.TryGetValue(name, out var check))
            {
                problems.Add(($"{path}.{name}", $"unknown member \"{name}\"; generate takes {string.Join(", ", GenerateChecks.Keys)} (its scene is the variant's)"));
            }
            else if (value is not null && check(value) is { } problem)
            {
                problems.Add(($"{path}.{name}", problem));
            }
        }
    }

    /// <summary>What is wrong with a variant's name as a file name in the output folder, or null.</summary>
    public static string? NameProblem(string name) =>
        name.Length > MaxNameLength ? $"a name may be at most {MaxNameLength} characters long ({name.Length} given)"
        : !NamePattern().IsMatch(name) ? $"a name is letters, digits, \".\", \"_\" and \"-\", starting with a letter or digit (\"{OptionValues.Shown(name)}\" given)"
        : Reserved.Contains(name, StringComparer.OrdinalIgnoreCase) ? $"\"{name}\" is the name of a file the batch writes itself"
        : null;

    /// <summary>
    /// Gives null rather than rounding or throwing: 30.5, "30" in quotes and 3000000000, which
    /// overflows int, are all refused.
    /// </summary>
    public static int? Int(JsonNode node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i) ? i : null;

    public static double? Number(JsonNode node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d) ? d : null;

    public static string? Text(JsonNode node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public static bool? Bool(JsonNode node) => node.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    private static string? Whole(JsonNode v, int min, int max)
    {
        // An open end is left out of the message: 2 and 9 give " from 2 to 9", 1 and int.MaxValue
        // give " from 1", and the full int range gives nothing.
        var range = max == int.MaxValue ? min == int.MinValue ? "" : $" from {min}" : $" from {min} to {max}";
        return Int(v) is int i && i >= min && i <= max ? null : $"expected a whole number{range}";
    }

    private static string? Even(JsonNode v, int min) =>
        Int(v) is int i && i >= min && i <= TakeArguments.MaximumHeight && i % 2 == 0 ? null : $"expected an even number of pixels from {min} to {TakeArguments.MaximumHeight}";

    /// <summary>
    /// A huge literal such as 1e999 can be read as infinity, which passes d &gt; 0, hence the
    /// separate finite test.
    /// </summary>
    private static string? Positive(JsonNode v) =>
        Number(v) is double d && d > 0 && double.IsFinite(d) ? null : "expected a positive number of seconds";

    private static string? Flag(JsonNode v) => Bool(v) is null ? "expected true or false" : null;

    /// <summary>
    /// The match is exact, so "GIF" is refused here; PlanVariant.Format would otherwise turn an
    /// unrecognised text into mp4.
    /// </summary>
    private static string? OneOf(JsonNode v, params string[] allowed) =>
        Text(v) is { } t && allowed.Contains(t) ? null : $"expected one of {string.Join(", ", allowed.Select(a => $"\"{a}\""))}";

    /// <summary>
    /// Tests only the text; whether the folder or file exists is found out later, when the take is
    /// prepared or digested. A NUL is refused because Path.GetFullPath throws on one.
    /// </summary>
    private static string? Path(JsonNode v) =>
        Text(v) is { Length: > 0 } t && !t.Contains('\0') ? null : "expected a folder or file path in quotes";

    private static string? Aspect(JsonNode v)
    {
        if (Text(v) is not { } text)
        {
            return "expected a text in quotes: 9:16, 16:9, 1:1 or 4:5, or a comma list of them";
        }
        var shapes = new List<TakeShape>();
        foreach (var part in text.Split(','))
        {
            if (TakeShape.Parse(part) is not { } shape)
            {
                return $"expected 9:16, 16:9, 1:1 or 4:5, or a comma list of them (\"{OptionValues.Shown(part)}\" given)";
            }
            // Each shape's tag makes its file stem, so "9:16,9:16" would give two takes the same
            // output files.
            if (shapes.Contains(shape))
            {
                return $"names {shape.Name} twice";
            }
            shapes.Add(shape);
        }
        return null;
    }

    /// <summary>
    /// Spaces around an id are accepted, as in "3, 4", but a sign is not. An empty text or an empty
    /// part, as in "3,,4", fails to parse and is refused, as are 0 and an id beyond int.
    /// </summary>
    private static string? Taps(JsonNode v) =>
        Text(v) is { } t && t.Split(',').All(p => int.TryParse(p.Trim(), NumberStyles.None | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var id) && id >= 1)
            ? null
            : "expected container ids (whole numbers from 1) separated by commas, as in \"3,4,2,3\"";

    /// <summary>
    /// The first character has its own class without punctuation, so "..", ".a" and "-a" are
    /// refused while "a.b-1" passes.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z0-9][A-Za-z0-9._-]*$")]
    private static partial Regex NamePattern();
}
