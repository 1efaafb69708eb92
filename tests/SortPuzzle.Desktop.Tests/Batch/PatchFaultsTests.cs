/*
 * Checks that a fault found in a variant's merged settings is traced back to the place in the plan
 * that caused it. The plan is read through PlanFileTests.Parse, and PatchFaults.Setter turns a
 * path in the merged settings into a path in the plan.
 */
using SortPuzzle.Desktop.Batch;

namespace SortPuzzle.Desktop.Tests.Batch;

public sealed class PatchFaultsTests
{
    private const string Json = """
        {
          "base": { "seconds": 1, "settings": { "cursor": { "size": 150 } } },
          "axes": [
            [ { "name": "a" }, { "name": "b", "settings": { "cursor": { "size": "big" }, "piece": { "kinds": [ { "color": "#fff" }, { "color": "red" } ] } } } ],
            [ { "name": "x" }, { "name": "y", "settings": { "piece": null } } ]
          ]
        }
        """;

    // A fault of the merged settings points at the settings member of the last entry that set its value.
    [Theory]
    [InlineData("a-x", "$.cursor.size", "$.base.settings.cursor.size")]
    [InlineData("b-x", "$.cursor.size", "$.axes[0][1].settings.cursor.size")]
    [InlineData("b-x", "$.cursor.touchUI", "$.axes[0][1].settings.cursor")]
    [InlineData("b-x", "$.piece.kinds[1].color", "$.axes[0][1].settings.piece.kinds[1].color")]
    [InlineData("b-x", "$.piece.kinds[5]", "$.axes[0][1].settings.piece.kinds")]
    [InlineData("b-y", "$.piece.kinds", "$.axes[1][1].settings.piece")]
    [InlineData("a-x", "$.parameter.contentId", null)]
    [InlineData("a-x", "$", null)]
    public void A_merged_fault_is_put_back_where_the_plan_set_it(string variant, string path, string? expected)
    {
        var v = PlanFileTests.Parse(Json).Variants.Single(x => x.Name == variant);

        // When the exact path was never written, the nearest written parent is named: b-x has no
        // cursor.touchUI, so its cursor object is the answer. With no parent written either, as
        // for parameter, the result is null.
        Assert.Equal(expected, PatchFaults.Setter(v, path));
    }
}
