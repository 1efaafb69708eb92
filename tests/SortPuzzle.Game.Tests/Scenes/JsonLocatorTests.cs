using System.Text;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>Many paths are located in one pass, each where it would be alone: the value it names, or the deepest value around a missing one.</summary>
public sealed class JsonLocatorTests
{
    private const string Document = "{\n  \"a\": { \"b\": [1, { \"c\": 2 }] }, // note\n  \"d\": \"é\", \"e\": [[], [7]]\n}";

    [Fact]
    public void Every_path_is_placed_at_its_value_or_at_the_deepest_value_around_it()
    {
        // Each path with the line and the text its value starts with.
        (string Path, int Line, string At)[] cases =
        [
            ("$.a.b[1].c", 2, "2 }"),
            ("$.e[1][0]", 3, "7]"),
            ("$.a.missing", 2, "{ \"b\""),
            ("$.a.b[5]", 2, "[1,"),
            ("$.a.b[1].c", 2, "2 }"),
            ("$.d", 3, "\"é\""),
            ("$.f.g", 1, "{"),
            ("$", 1, "{"),
        ];
        var lines = Document.Split('\n');

        var places = JsonLocator.FindAll(Encoding.UTF8.GetBytes(Document), cases.Select(c => c.Path).ToList());

        Assert.Equal(cases.Select(c => (c.Line, lines[c.Line - 1].IndexOf(c.At, StringComparison.Ordinal) + 1)), places);
        Assert.Equal(places, cases.Select(c => JsonLocator.Find(Encoding.UTF8.GetBytes(Document), c.Path)));
    }

    [Fact]
    public void A_broken_document_still_places_what_comes_before_the_break()
    {
        var broken = Encoding.UTF8.GetBytes("{ \"a\": 1,\n  \"b\": 2 x");

        Assert.Equal([(2, 8), (1, 1)], JsonLocator.FindAll(broken, ["$.b", "$.c"]));
    }
}
