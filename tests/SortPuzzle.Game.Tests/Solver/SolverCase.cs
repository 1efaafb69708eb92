using SortPuzzle.Game.Tests.Puzzle;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Solver;

/// <summary>Small stages written as text: capacities "3,3,3,3" and tubes "123,123,123," (kinds bottom first, one digit each; an empty tube is empty text).</summary>
internal static class SolverCase
{
    public static int[][] Tubes(string tubes) =>
        tubes.Split(',').Select(t => Stage.Tube(t.Select(c => c - '0').ToArray())).ToArray();

    public static int[][] Layout(string capacities) =>
        Stage.OneRow(capacities.Split(',').Select(int.Parse).ToArray());

    /// <summary>
    /// A rules model of the stage. Rules: "single" or "single+run" (continuous moves), "multi-none",
    /// "multi-move", "multi-pick"; a trailing "/any" turns the same-colour rule off.
    /// </summary>
    public static SortPuzzleModelBase Model(string rules, string capacities, string tubes)
    {
        var sameColor = !rules.EndsWith("/any", StringComparison.Ordinal);
        var name = rules.Split('/')[0];
        switch (name)
        {
            case "single" or "single+run":
                Stage.UseParams(sameColor, continuous: name == "single+run");
                return Stage.Single(Layout(capacities), Tubes(tubes));
            default:
                var mode = name switch
                {
                    "multi-none" => SameColorContinuousType.None,
                    "multi-move" => SameColorContinuousType.Move,
                    "multi-pick" => SameColorContinuousType.Pick,
                    _ => throw new ArgumentException($"no rules \"{rules}\"", nameof(rules)),
                };
                Stage.UseParams(sameColor, mode: mode);
                return Stage.Multi(Layout(capacities), Tubes(tubes));
        }
    }
}
