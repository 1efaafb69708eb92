/*
 * Checks the text form of a take script in both directions: Parse turns lines into steps that
 * carry their line numbers, and Format writes steps back as text that Parse reads the same. Bad
 * lines must raise a ScriptFormatException that names the file, the line, its text and the rule it
 * broke, so the exact wording is part of what is tested.
 */
using SortPuzzle.Creative;

namespace SortPuzzle.Game.Tests.Creative.Scripting;

public sealed class TakeScriptTests
{
    [Fact]
    public void Reads_every_step_and_skips_comments_and_blank_lines_whatever_the_case_and_line_ends()
    {
        var steps = TakeScript.Parse("# story\r\n\r\nTAP 3\r\n  wait 0.45  # think\nkey r\nKey H\npress retry\npress Cta\n\twait 2\n", "s.script");

        Assert.Equal(
            [ScriptStep.Tap(3, 3), ScriptStep.Wait(0.45, 4), ScriptStep.KeyPress('R', 5), ScriptStep.KeyPress('H', 6),
             ScriptStep.Press("Retry", 7), ScriptStep.Press("Cta", 8), ScriptStep.Wait(2, 9)],
            steps);
    }

    [Fact]
    public void What_it_writes_it_reads_back_the_same()
    {
        ScriptStep[] steps = [ScriptStep.Tap(12), ScriptStep.Wait(0.35), ScriptStep.Wait(1.257), ScriptStep.KeyPress('M'), ScriptStep.Press("Next")];

        var text = TakeScript.Format(steps, ["perfect, 1 move"]);

        Assert.Equal("# perfect, 1 move\ntap 12\nwait 0.35\nwait 1.257\nkey M\npress Next\n", text);
        Assert.Equal(steps.Select((s, i) => s with { Line = i + 2 }), TakeScript.Parse(text, "s.script"));
    }

    [Theory]
    [InlineData("tap", "tap needs a container id")]
    [InlineData("tap 0", "tap takes a container id, a whole number from 1")]
    [InlineData("tap -2", "tap takes a container id, a whole number from 1")]
    [InlineData("tap 3.5", "tap takes a container id, a whole number from 1")]
    [InlineData("tap 3 4", "tap takes one value, a container id")]
    [InlineData("wait", "wait needs seconds")]
    [InlineData("wait 0", "wait takes seconds, a number above 0 and at most 3600, such as 0.5")]
    [InlineData("wait -1", "wait takes seconds, a number above 0 and at most 3600, such as 0.5")]
    [InlineData("wait 1e3", "wait takes seconds, a number above 0 and at most 3600, such as 0.5")]
    [InlineData("wait 3601", "wait takes seconds, a number above 0 and at most 3600, such as 0.5")]
    [InlineData("wait 0,5", "wait takes seconds, a number above 0 and at most 3600, such as 0.5")]
    [InlineData("key Q", "key takes R (restart), H (hint) or M (mute)")]
    [InlineData("key RH", "key takes R (restart), H (hint) or M (mute)")]
    [InlineData("press Skip", "press takes a card button: Next, Retry or Cta")]
    [InlineData("press", "press needs Next, Retry or Cta")]
    [InlineData("swipe 1 2", "a step is tap ID, wait SECONDS, key R|H|M or press Next|Retry|Cta")]
    [InlineData("3", "a step is tap ID, wait SECONDS, key R|H|M or press Next|Retry|Cta")]
    public void A_line_that_is_not_a_step_is_named_with_its_file_line_and_text(string line, string problem)
    {
        // The bad line is third, between good ones, and has a comment after it. That comment is
        // dropped before the step is judged, so a bare tap still lacks its id, yet the message
        // quotes it in full.
        var error = Assert.Throws<ScriptFormatException>(() => TakeScript.Parse($"tap 1\n# fine so far\n{line}  # note\ntap 2\n", "story.script"));

        Assert.Equal($"story.script line 3 (\"{line}  # note\"): {problem}", error.Message);
        Assert.Equal(3, error.Line);
    }

    [Fact]
    public void A_long_or_binary_line_is_quoted_cut_and_escaped()
    {
        var error = Assert.Throws<ScriptFormatException>(() => TakeScript.Parse("tap \u001b[2J" + new string('x', 80), "s.script"));

        // The quote is cut at 60 characters counted before escaping: 4 for the word and space, 1
        // for the escape character, 3 for what follows it and 52 of the 80 x's.
        Assert.Equal("s.script line 1 (\"tap \\u001B[2J" + new string('x', 52) + "…\"): tap takes a container id, a whole number from 1", error.Message);
    }
}
