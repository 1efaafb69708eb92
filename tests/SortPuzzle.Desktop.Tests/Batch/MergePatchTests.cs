/*
 * Pins down how a JSON merge patch is applied to a document and how two patches are folded into
 * one. Inputs are JSON text, and most results are compared through Canonical.Write, so member
 * order plays no part there; one test reads ToJsonString instead, because order is its subject.
 * The Compose cases take Apply as their yardstick, so look at the Apply cases first when both
 * fail.
 */
using System.Text.Json.Nodes;
using SortPuzzle.Desktop.Batch;

namespace SortPuzzle.Desktop.Tests.Batch;

public sealed class MergePatchTests
{
    private static JsonNode? Parse(string json) => JsonNode.Parse(json);

    // The examples of RFC 7396, appendix A, and a patch into a member the target lacks.
    [Theory]
    [InlineData("""{"a":"b"}""", """{"a":"c"}""", """{"a":"c"}""")]
    [InlineData("""{"a":"b"}""", """{"b":"c"}""", """{"a":"b","b":"c"}""")]
    [InlineData("""{"a":"b"}""", """{"a":null}""", """{}""")]
    [InlineData("""{"a":"b","b":"c"}""", """{"a":null}""", """{"b":"c"}""")]
    [InlineData("""{"a":["b"]}""", """{"a":"c"}""", """{"a":"c"}""")]
    [InlineData("""{"a":"c"}""", """{"a":["b"]}""", """{"a":["b"]}""")]
    [InlineData("""{"a":{"b":"c"}}""", """{"a":{"b":"d","c":null}}""", """{"a":{"b":"d"}}""")]
    [InlineData("""{"a":[{"b":"c"}]}""", """{"a":[1]}""", """{"a":[1]}""")]
    [InlineData("""["a","b"]""", """["c","d"]""", """["c","d"]""")]
    [InlineData("""{"a":"b"}""", """["c"]""", """["c"]""")]
    [InlineData("""{"a":"foo"}""", "null", "null")]
    [InlineData("""{"a":"foo"}""", "\"bar\"", "\"bar\"")]
    [InlineData("""{"e":null}""", """{"a":1}""", """{"a":1,"e":null}""")]
    [InlineData("""[1,2]""", """{"a":"b","c":null}""", """{"a":"b"}""")]
    [InlineData("""{}""", """{"a":{"bb":{"ccc":null}}}""", """{"a":{"bb":{}}}""")]
    [InlineData("""{"cursor":{"size":180,"touchUI":"Hand"},"parameter":{"contentId":1}}""", """{"cursor":{"touchUI":"GreenPencil"}}""",
        """{"cursor":{"size":180,"touchUI":"GreenPencil"},"parameter":{"contentId":1}}""")]
    public void Apply_follows_rfc_7396(string target, string patch, string expected)
    {
        var original = Parse(target);

        var result = MergePatch.Apply(original, Parse(patch));

        // Canonical text sorts member names: {"e":null} patched with {"a":1} is expected with a
        // before e. New expected strings must be written in that order.
        Assert.Equal(expected, Canonical.Write(result));
        // The target is parsed a second time as a reference, so a change Apply made to its own
        // input would show here.
        Assert.Equal(Canonical.Write(Parse(target)), Canonical.Write(original));
    }

    [Fact]
    public void Apply_keeps_each_patched_member_where_it_stands()
    {
        // z gets a new value and m a new member, yet the order stays z, m, a; y, which m lacked,
        // goes after x.
        var result = MergePatch.Apply(Parse("""{"z":1,"m":{"x":1},"a":2}"""), Parse("""{"m":{"y":2},"z":3}"""));

        Assert.Equal("""{"z":3,"m":{"x":1,"y":2},"a":2}""", result!.ToJsonString());
    }

    // Composing two patches does what applying them in turn does, a null removing in both.
    [Theory]
    [InlineData("""{"cursor":{"size":200}}""", """{"cursor":{"touchUI":"GreenPencil"}}""")]
    [InlineData("""{"cursor":{"size":200}}""", """{"cursor":{"size":null}}""")]
    [InlineData("""{"cursor":{"size":200}}""", """{"cursor":null}""")]
    [InlineData("""{"sounds":{"music":"Main"}}""", """{"backgroundColor":"#102030"}""")]
    [InlineData("""{"piece":{"kinds":[1,2]}}""", """{"piece":{"kinds":[3]}}""")]
    public void Compose_equals_applying_in_turn(string first, string then)
    {
        var target = Parse("""{"cursor":{"size":180,"touchUI":"Hand","fadeDuration":0.1},"sounds":{"music":"Other"},"piece":{"kinds":[0]}}""");

        var inTurn = MergePatch.Apply(MergePatch.Apply(target, Parse(first)), Parse(then));
        // A null in the second patch has to survive composing: with size 200 and then null,
        // dropping the member would leave the target's 180, while applying in turn removes size.
        var composed = MergePatch.Apply(target, MergePatch.Compose(Parse(first)!.AsObject(), Parse(then)!.AsObject()));

        Assert.Equal(Canonical.Write(inTurn), Canonical.Write(composed));
    }
}
