/*
 * Feeds plan text to PlanFile.Parse and checks either the message of the PlanException or the
 * variants and takes that come out. Faults come in two kinds: those visible in a single entry, and
 * those that appear once base, axes and entries are merged into a variant. The later tests cover
 * the order and names of variants, the merging of members and the file names of takes. Messages
 * are part of what is tested, so rewording one in the parser means changing the cases here.
 */
using System.Text;
using SortPuzzle.Desktop.Batch;
using SortPuzzle.Desktop.Recording;

namespace SortPuzzle.Desktop.Tests.Batch;

/// <summary>Reading a plan: its faults named where they are written, and its expansion into named variants.</summary>
public sealed class PlanFileTests
{
    /// <summary>
    /// Shared with other test classes that need a parsed plan. The second argument is the file name
    /// that fault messages begin with; the cases name stages such as stages/a without creating
    /// them, so parsing must not need the folders to exist.
    /// </summary>
    internal static Plan Parse(string json) => PlanFile.Parse(Encoding.UTF8.GetBytes(json), "plan.json", "/plans");

    /// <summary>
    /// Returns the whole message, which may hold several lines. A plan that parses without a fault
    /// makes Assert.Throws fail the test.
    /// </summary>
    private static string Fault(string json) => Assert.Throws<PlanException>(() => Parse(json)).Message;

    [Theory]
    [InlineData("""{ "variants": [ { "fps": 10, "seconds": 1 } ] }""", "plan.json line 1, column 26 ($.variants[0].fps): expected a whole number from 24 to 60")]
    [InlineData("""{ "variants": [ { "fpss": 30 } ] }""", "plan.json line 1, column 27 ($.variants[0].fpss): unknown member \"fpss\"; an entry holds name, stage, script")]
    [InlineData("""{ "variants": [ { "until-clear": "yes" } ] }""", "($.variants[0].until-clear): expected true or false")]
    [InlineData("""{ "base": { "height": 721 }, "variants": [ { } ] }""", "plan.json line 1, column 23 ($.base.height): expected an even number of pixels from 64 to 4320")]
    [InlineData("""{ "base": { "height": 8 }, "variants": [ { } ] }""", "($.base.height): expected an even number of pixels from 64 to 4320")]
    [InlineData("""{ "variants": [ { "aspect": "9:16,3:2" } ] }""", "($.variants[0].aspect): expected 9:16, 16:9, 1:1 or 4:5, or a comma list of them (\"3:2\" given)")]
    [InlineData("""{ "variants": [ { "aspect": "1:1,1:1" } ] }""", "($.variants[0].aspect): names 1:1 twice")]
    [InlineData("""{ "variants": [ { "taps": "3,x,2" } ] }""", "($.variants[0].taps): expected container ids (whole numbers from 1) separated by commas")]
    [InlineData("""{ "variants": [ { "size": 100 } ] }""", "($.variants[0].size): expected an even number of pixels from 240 to 4320")]
    [InlineData("""{ "variants": [ { "loudness": -3 } ] }""", "($.variants[0].loudness): expected a loudness in LUFS from -40 to -6, or \"off\"")]
    [InlineData("""{ "variants": [ { "seconds": -1 } ] }""", "($.variants[0].seconds): expected a positive number of seconds")]
    [InlineData("""{ "variants": [ { "format": "mov" } ] }""", "($.variants[0].format): expected one of \"mp4\", \"gif\", \"frames\"")]
    [InlineData("""{ "variants": [ { "settings": [1] } ] }""", "($.variants[0].settings): expected an object in { }: a merge patch over the stage's scene.json")]
    [InlineData("""{ "variants": [ { "generate": { "colours": 12 } } ] }""", "($.variants[0].generate.colours): expected a whole number from 2 to 9")]
    [InlineData("""{ "variants": [ { "generate": { "out": "x" } } ] }""", "($.variants[0].generate.out): unknown member \"out\"; generate takes colours, empty")]
    [InlineData("""{ "variants": [ { "name": "a/b" } ] }""", "($.variants[0].name): a name is letters, digits, \".\", \"_\" and \"-\", starting with a letter or digit (\"a/b\" given)")]
    [InlineData("""{ "variants": [ { "name": "report.tsv" } ] }""", "($.variants[0].name): \"report.tsv\" is the name of a file the batch writes itself")]
    [InlineData("""{ "base": { "name": "x" }, "variants": [ { } ] }""", "($.base.name): a name belongs to a variant or an axis entry, not to base")]
    [InlineData("""{ "variants": [ { } ], "axes": [ [ { } ] ] }""", "($.variants): a plan gives its variants either as axes or as a list of variants, not both")]
    [InlineData("""{ "base": { } }""", "plan.json line 1, column 1 ($): the plan has no variants")]
    [InlineData("""{ "axes": [ [ { "fps": 24 } ], [ ] ] }""", "plan.json line 1, column 32 ($.axes[1]): the list is empty")]
    [InlineData("""{ "axes": { } }""", "($.axes): expected a list in [ ] of axes")]
    [InlineData("""{ "variant": [ ] }""", "($.variant): unknown member \"variant\"; a plan holds base, axes and variants")]
    [InlineData("""[ ]""", "plan.json line 1, column 1 ($): expected the plan object")]
    [InlineData("{ \"variants\": [ { \"fps\": 24,\n  \"fps\": 30 } ] }", "plan.json line 2, column 3 ($.variants[0].fps): \"fps\" is given twice, on line 1 and on line 2; keep one")]
    [InlineData("{ \"variants\": [\n  { \"fps\": 24 ]\n}", "plan.json line 2, column 15 ($): ")]
    public void A_fault_is_named_by_line_column_and_path(string json, string expected)
    {
        // A substring is enough, so a case can leave out the position when the path and the reason
        // are its point.
        Assert.Contains(expected, Fault(json));
    }

    /// <summary>
    /// These entries are valid one by one and clash only after merging, for example a size in base
    /// and a height in the variant. File name clashes ignore case and look at all the files of a
    /// take: A as mp4 and a as gif differ in their main file but share a.take.json. A variant with
    /// several shapes adds the shape to its file names, so a in 9:16 meets another variant that is
    /// itself named a-9x16.
    /// </summary>
    [Theory]
    [InlineData("""{ "variants": [ { "fps": 24 } ] }""", "variant \"fps24\" ($.variants[0]) never ends: give it \"seconds\" or \"until-clear\"")]
    [InlineData("""{ "base": { "seconds": 1 }, "variants": [ { "stage": "s", "generate": { "colours": 3, "empty": 2, "seed": 1 } } ] }""", "has both a stage and generate")]
    [InlineData("""{ "base": { "seconds": 1 }, "variants": [ { "generate": { "colours": 3, "empty": 2 } } ] }""", "generates its stage without \"seed\"")]
    [InlineData("""{ "base": { "seconds": 1 }, "variants": [ { "auto": true, "taps": "1,2" } ] }""", "has both auto and taps")]
    [InlineData("""{ "base": { "seconds": 1, "size": 720 }, "variants": [ { "height": 480 } ] }""", "has both size and height")]
    [InlineData("""{ "base": { "seconds": 1, "loudness": "off" }, "variants": [ { "format": "gif" } ] }""", "sets the loudness of a take without sound")]
    [InlineData("""{ "base": { "seconds": 1, "script": "story.txt" }, "variants": [ { "taps": "1,2" } ] }""", "has both taps and script")]
    [InlineData("""{ "base": { "seconds": 1, "auto": true }, "variants": [ { "script": "story.txt" } ] }""", "has both auto and script")]
    [InlineData("""{ "base": { "seconds": 1 }, "axes": [ [ { "fps": 24 }, { "fps": 24 } ] ] }""", "plan.json line 1, column 56 ($.axes[0][1]): variant \"fps24\" ($.axes[0][1]) would write \"fps24.mp4\", as variant \"fps24\" ($.axes[0][0]) does")]
    [InlineData("""{ "base": { "seconds": 1 }, "variants": [ { "name": "A" }, { "name": "a", "format": "gif" } ] }""", "would write \"a.take.json\", as variant \"A\" ($.variants[0]) does")]
    [InlineData("""{ "base": { "seconds": 1 }, "variants": [ { "name": "a-9x16" }, { "name": "a", "aspect": "9:16,1:1" } ] }""", "variant \"a\" ($.variants[1]) would write \"a-9x16.mp4\"")]
    [InlineData("""{ "axes": [ [ { "fps": 24 } ], [ { "until-clear": false } ] ] }""", "($.axes): variant \"fps24-no-until-clear\" ($.axes[0][0] + $.axes[1][0]) never ends")]
    public void A_fault_of_a_merged_variant_names_the_entries_it_came_from(string json, string expected)
    {
        Assert.Contains(expected, Fault(json));
    }

    [Fact]
    public void Axes_that_combine_to_more_than_ten_thousand_variants_are_refused()
    {
        // Three axes of 22 entries give 22 * 22 * 22 = 10648 variants, just over the limit, while
        // two give 484 and pass. The names n1 to n22 repeat across axes but the joined names stay
        // distinct, so no name clash hides the fault being tested.
        var axis = $"[ {string.Join(", ", Enumerable.Range(1, 22).Select(i => $$"""{ "name": "n{{i}}" }"""))} ]";

        Assert.Contains("($.axes): the axes combine to more than 10000 variants", Fault($$"""{ "base": { "seconds": 1 }, "axes": [ {{axis}}, {{axis}}, {{axis}} ] }"""));
        Assert.Equal(22 * 22, Parse($$"""{ "base": { "seconds": 1 }, "axes": [ {{axis}}, {{axis}} ] }""").Variants.Count);
    }

    [Fact]
    public void Every_fault_is_listed_one_a_line()
    {
        // None of these entries says how its take ends, yet three lines are expected, not six:
        // faults of merged variants are not added while the entries themselves have faults.
        var lines = Fault("""{ "variants": [ { "fps": 1 }, { "height": 3 }, { "mute": 1 } ] }""").Split(Environment.NewLine);

        // Splitting at the parentheses leaves the path as the second piece, so this checks which
        // members are named and in what order, not the wording.
        Assert.Equal(["$.variants[0].fps", "$.variants[1].height", "$.variants[2].mute"], lines.Select(l => l.Split('(', ')')[1]));
    }

    /// <summary>
    /// A name is built from the entries, not from base, which is why seconds never shows up in the
    /// names. A stage gives its last folder name, true gives the member's name and false puts no-
    /// before it. In settings a text value stands alone, without a leading #, while a number
    /// follows its member's name, as in size200. An entry with nothing to name it by, such as an
    /// empty one or a list of several shapes, becomes variant-N, counted from 1 over the whole
    /// list.
    /// </summary>
    [Theory]
    // Axes combine in order, the last turning fastest.
    [InlineData("""{ "base": { "seconds": 2 }, "axes": [ [ { "name": "a" }, { "name": "b" } ], [ { "name": "x" }, { "name": "y" }, { "name": "z" } ] ] }""",
        "a-x a-y a-z b-x b-y b-z")]
    [InlineData("""{ "base": { "seconds": 2 }, "axes": [ [ { "name": "only" } ], [ { "name": "p" }, { "name": "q" } ], [ { "name": "1" }, { "name": "2" } ] ] }""",
        "only-p-1 only-p-2 only-q-1 only-q-2")]
    // Names built from what an entry holds.
    [InlineData("""{ "base": { "seconds": 2 }, "variants": [ { "stage": "stages/easy/" }, { "aspect": "16:9" }, { "fps": 24, "mute": false }, { "until-clear": true, "auto": true } ] }""",
        "easy 16x9 fps24-no-mute until-clear-auto")]
    [InlineData("""{ "base": { "seconds": 2 }, "variants": [ { "settings": { "cursor": { "touchUI": "GreenPencil", "size": 200 } } }, { "settings": { "backgroundColor": "#FF8800" } }, { "generate": { "colours": 5, "empty": 2, "seed": 3 } } ] }""",
        "GreenPencil-size200 FF8800 colours5-empty2-seed3")]
    [InlineData("""{ "base": { "seconds": 2, "stage": "s" }, "axes": [ [ { "stage": "stages/a" }, { "stage": "stages/b" } ], [ { "name": "hand" }, { "settings": { "cursor": { "touchUI": "YellowPencil" } } } ] ] }""",
        "a-hand a-YellowPencil b-hand b-YellowPencil")]
    [InlineData("""{ "base": { "seconds": 2 }, "variants": [ { }, { "aspect": "9:16,16:9", "name": "both" }, { "aspect": "1:1,4:5" } ] }""",
        "variant-1 both variant-3")]
    public void Variants_are_expanded_and_named_in_order(string json, string names)
    {
        var plan = Parse(json);

        Assert.Equal(names.Split(' '), plan.Variants.Select(v => v.Name));
        // Position counts from 0 in plan order without gaps; sharding picks variants by it.
        Assert.Equal(Enumerable.Range(0, plan.Variants.Count), plan.Variants.Select(v => v.Position));
    }

    [Fact]
    public void Entries_merge_over_the_base_member_by_member_and_a_null_unsets()
    {
        // The plan also carries a comment and trailing commas, which the parser has to accept.
        var plan = Parse("""
            {
              // every take starts from this
              "base": { "seconds": 10, "fps": 24, "settings": { "cursor": { "size": 200, "touchUI": "Hand" }, "creative": { "winBeat": false } } },
              "axes": [
                [ { "name": "pencil", "settings": { "cursor": { "touchUI": "GreenPencil" } } }, { "name": "plain", "settings": { "creative": null } } ],
                [ { "name": "fast", "fps": null, "until-clear": true }, ],
              ],
            }
            """);

        // The null for fps has removed the base's 24 from the text. Member names come out sorted,
        // and the variant's own name is not part of the text.
        Assert.Equal("""{"seconds":10,"settings":{"creative":{"winBeat":false},"cursor":{"size":200,"touchUI":"GreenPencil"}},"until-clear":true}""",
            plan.Variants[0].SettingsText);
        // Inside settings a null is kept, unlike the one for fps. Settings are themselves a patch
        // over the stage's scene.json, so the null still has to remove creative there.
        Assert.Equal("""{"seconds":10,"settings":{"creative":null,"cursor":{"size":200,"touchUI":"Hand"}},"until-clear":true}""", plan.Variants[1].SettingsText);
        // With fps unset by the entry, the value falls back to the default rather than to the
        // base's 24.
        Assert.Equal(TakeOptions.DefaultFps, plan.Variants[0].Fps);
    }

    [Fact]
    public void A_variant_writes_one_take_per_shape_each_with_its_record_and_poster()
    {
        var plan = Parse("""{ "base": { "seconds": 1 }, "variants": [ { "name": "v", "aspect": "9:16,16:9" }, { "name": "f", "format": "frames" }, { "name": "g", "format": "gif", "aspect": "1:1" } ] }""");

        // The shape goes into the file name only when a variant has more than one: v gets 9x16 and
        // 16x9, while g with its single 1:1 stays g.gif. A frames take has no extension on its
        // main output.
        Assert.Equal(
            ["v-9x16.mp4", "v-9x16.take.json", "v-9x16.poster.png", "v-16x9.mp4", "v-16x9.take.json", "v-16x9.poster.png",
             "f", "f.take.json", "f.poster.png", "g.gif", "g.take.json", "g.poster.png"],
            plan.Takes.SelectMany(t => t.Names));
        // The first take asks for 9:16 and f gives no aspect at all; both must come out as
        // Portrait.
        Assert.Equal([TakeShape.Portrait, new TakeShape(16, 9), TakeShape.Portrait, new TakeShape(1, 1)], plan.Takes.Select(t => t.Shape));
    }

    [Fact]
    public void A_long_built_name_is_cut_and_told_apart_by_a_digest()
    {
        var text = new string('a', 100);
        // The two values share their first 100 characters and differ in the last one. Cutting
        // alone would make both names equal and the plan would be refused for a clash, so the
        // digest has to cover the part that was cut off.
        var plan = Parse($$"""{ "base": { "seconds": 1 }, "variants": [ { "settings": { "a": "{{text}}1" } }, { "settings": { "a": "{{text}}2" } } ] }""");

        Assert.All(plan.Variants, v => Assert.True(v.Name.Length <= 80, v.Name));
        Assert.NotEqual(plan.Variants[0].Name, plan.Variants[1].Name);
    }
}
