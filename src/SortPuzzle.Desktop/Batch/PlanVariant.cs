using System.Globalization;
using System.Text.Json.Nodes;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// One variant of a plan: its place in the expanded list (which shards go by), its name, where in the
/// plan it comes from, its members merged over the plan's base (null members dropped), and the entries
/// they were merged from, base first, with their JSON paths.
/// </summary>
internal sealed record PlanVariant(int Position, string Name, string Origin, JsonObject Members, IReadOnlyList<(string Path, JsonObject Entry)> Sources)
{
    public string Scene => Text("scene") ?? "single";

    public string? Stage => Text("stage");

    public string? Script => Text("script");

    public JsonObject? Settings => Members["settings"] as JsonObject;

    public JsonObject? Generate => Members["generate"] as JsonObject;

    public TakeFormat Format => Text("format") switch
    {
        "gif" => TakeFormat.Gif,
        "frames" => TakeFormat.Frames,
        _ => TakeFormat.Mp4,
    };

    public int Fps => Members["fps"] is { } fps ? PlanMembers.Int(fps)!.Value : TakeOptions.DefaultFps;

    public IReadOnlyList<TakeShape> Shapes =>
        Text("aspect") is { } aspect ? aspect.Split(',').Select(p => TakeShape.Parse(p)!.Value).ToArray() : [TakeShape.Portrait];

    /// <summary>The files this variant writes into the output folder, one take per shape.</summary>
    public IReadOnlyList<TakeSpec> Takes
    {
        get
        {
            var shapes = Shapes;
            return shapes.Select(s => new TakeSpec(this, s, shapes.Count > 1 ? $"{Name}-{s.FileTag}" : Name)).ToArray();
        }
    }

    /// <summary>The members as the report and the digest show them: keys sorted at every level, no name.</summary>
    public string SettingsText => Canonical.Write(Members, skip: "name");

    public bool Flag(string name) => Members[name] is { } v && PlanMembers.Bool(v) == true;

    public string? Text(string name) => Members[name] is { } v ? PlanMembers.Text(v) : null;

    /// <summary>A number member as the command line takes it.</summary>
    public string? NumberText(string name) =>
        Members[name] is { } v && PlanMembers.Number(v) is double d ? d.ToString("R", CultureInfo.InvariantCulture) : null;
}

/// <summary>One take of a variant: its shape and the stem its files are named by (<c>NAME</c>, or <c>NAME-9x16</c> among several shapes).</summary>
internal sealed record TakeSpec(PlanVariant Variant, TakeShape Shape, string Stem)
{
    /// <summary>The take's file (or frame folder) in the output folder.</summary>
    public string File => Variant.Format switch
    {
        TakeFormat.Mp4 => Stem + ".mp4",
        TakeFormat.Gif => Stem + ".gif",
        _ => Stem,
    };

    /// <summary>Beside the take: what went into it (the resume digest) and what came out (the report's line).</summary>
    public string Record => Stem + ".take.json";

    public string Poster => Stem + ".poster.png";

    /// <summary>Every name this take occupies in the output folder.</summary>
    public IEnumerable<string> Names => [File, Record, Poster];
}
