using System.Globalization;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// The command line of the child that renders one take: the variant's options under their own names, its
/// stage (a prepared copy, or its own folder from the plan's), the take's path, poster and shape, and
/// <c>--events</c>, whose move lines the report counts. Every value was checked when the plan was read.
/// </summary>
internal static class VariantArguments
{
    private static readonly string[] Passed = ["scene", "content", "layout", "size", "height", "fps", "taps"];
    private static readonly string[] Numbers = ["seconds", "tap-interval", "loudness"];
    private static readonly string[] Switches = ["until-clear", "auto", "mute"];

    /// <param name="poster">Where the take writes its poster: its first frame that takes a tap.</param>
    /// <param name="stage">The stage folder to play, or null for the scene's shipped one.</param>
    public static List<string> For(TakeSpec take, string output, string poster, string? stage, string planFolder)
    {
        var v = take.Variant;
        var args = new List<string> { "--record", output, "--poster", poster, "--aspect", take.Shape.Name, "--events" };
        if (stage is not null)
        {
            args.AddRange(["--stage", stage]);
        }
        foreach (var name in Passed)
        {
            if (v.Members[name] is { } value)
            {
                args.AddRange([$"--{name}", PlanMembers.Text(value) ?? PlanMembers.Int(value)!.Value.ToString(CultureInfo.InvariantCulture)]);
            }
        }
        foreach (var name in Numbers)
        {
            if ((v.NumberText(name) ?? v.Text(name)) is { } number)
            {
                args.AddRange([$"--{name}", number]);
            }
        }
        args.AddRange(Switches.Where(v.Flag).Select(s => $"--{s}"));
        if (v.Script is { } script)
        {
            args.AddRange(["--script", PlanPaths.Resolve(planFolder, script)]);
        }
        return args;
    }

    /// <summary>The <c>generate</c> command line that writes a variant's stage into <paramref name="folder"/>.</summary>
    public static List<string> Generate(PlanVariant v, string folder)
    {
        var args = new List<string> { "generate", "--scene", v.Scene };
        foreach (var (name, value) in v.Generate!)
        {
            args.AddRange([$"--{name}", PlanMembers.Int(value!)!.Value.ToString(CultureInfo.InvariantCulture)]);
        }
        args.AddRange(["--out", folder]);
        return args;
    }
}
