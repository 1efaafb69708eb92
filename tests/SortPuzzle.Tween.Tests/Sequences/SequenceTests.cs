/*
 * Tests how sequences lay out and play tweens, callbacks, intervals and other sequences on one
 * time line. Each test builds a sequence, calls Play and runs frames of 0.05 s, then compares
 * positions or the shared Log of "name@frame" entries with places worked out from the time line.
 * Loops, delays, easing and nesting are covered, and a table of misuse cases checks that each
 * broken rule is refused with a message that names it.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Sequences;

public sealed class SequenceTests : TweenTestBase
{
    public SequenceTests()
    {
        // Sequences wait for Play in this mode, so nothing moves while one is being put together.
        // Linear ease lets positions be read straight from the time.
        TweenSettings.AutoPlay = AutoPlay.Tweens;
        TweenSettings.DefaultEase = Ease.Linear;
    }

    [Fact]
    public void Appended_moves_chain_each_starting_where_the_previous_ended()
    {
        var t = NewTransform();
        var s = Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.5f))
            .Append(t.MoveTo(new Vector3(1, 2, 0), 0.5f))
            .Play();
        Frames(5);
        Near(new Vector3(0.5f, 0, 0), t.Position);
        Frames(5);
        // Frame 10 is the border between the two moves: the first has ended at (1, 0, 0), and the
        // second must begin from there and not from where the target stood at build time.
        Near(new Vector3(1, 0, 0), t.Position, 1e-6f);
        Frames(5);
        Near(new Vector3(1, 1, 0), t.Position);
        Frames(5);
        Assert.Equal(new Vector3(1, 2, 0), t.Position);
        Assert.True(s.IsComplete);
        Assert.Equal(1.0, s.Duration(), 6);
    }

    [Fact]
    public void A_nested_tween_captures_its_start_when_the_sequence_reaches_it()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.25f))
            .AppendInterval(0.25f)
            .Append(t.MoveTo(new Vector3(5, 2, 0), 0.5f))
            .Play();
        Frames(7);
        // The time is 0.35 s, inside the interval, so the second move has not captured its start
        // yet. It must go from (5, 0, 0) to (5, 2, 0), which is Y = 1 halfway, with X unchanged.
        t.Position = new Vector3(5, 0, 0);
        Frames(8); // 0.25 s into the second move
        Near(new Vector3(5, 1, 0), t.Position);
    }

    [Fact]
    public void Entries_play_at_their_places_on_the_time_line()
    {
        // Names both ends of a delay in the log, so that the order of entries can be read from it.
        Tweener Part(string name, float duration) =>
            Tweens.Delay(duration).OnStart(Record(name + " start")).OnComplete(Record(name + " end"));

        var s = Tweens.Sequence()
            .Append(Part("a", 0.2f))              // 0.1 .. 0.3 once the prepended interval shifts everything
            .Join(Part("b", 0.1f))                // 0.1 .. 0.2
            .AppendInterval(0.1f)
            .Append(Part("c", 0.1f))              // 0.4 .. 0.5
            .Insert(0.05f, Part("d", 0.05f))      // 0.15 .. 0.2
            .Join(Part("e", 0.1f))                // 0.15 .. 0.25
            .InsertCallback(0.15f, Record("callback"))  // 0.25
            .AppendCallback(Record("last"))       // 0.5
            .PrependInterval(0.1f)
            .OnStart(Record("sequence start"))
            .OnComplete(Record("sequence end"));
        // The entries end at 0.4 s, where c finishes, and the prepended interval adds 0.1 s. Join
        // takes the start of the entry added just before it, so e starts with the inserted d and
        // not with a.
        Assert.Equal(0.5, s.Duration(), 6);
        s.Play();
        // The end is in frame 10; the two further frames show that nothing is logged twice.
        Frames(12);
        // Entries due in the same frame are logged in time line order, and the sequence's own end
        // comes after the last entry's. For example, 0.5 s holds the end of c, the last callback
        // and then the sequence end.
        Assert.Equal(
            [
                "sequence start@1",
                "a start@2", "b start@2",
                "d start@3", "e start@3",
                "b end@4", "d end@4",
                "e end@5", "callback@5",
                "a end@6",
                "c start@8",
                "c end@10", "last@10", "sequence end@10",
            ],
            Log);
    }

    [Fact]
    public void A_nested_delay_becomes_part_of_its_place()
    {
        var s = Tweens.Sequence()
            .Append(Tweens.Delay(0.1f).SetDelay(0.2f).OnStart(Record("delayed start")))
            .Join(Tweens.Delay(0.1f).OnStart(Record("joined start")))
            .Play();
        // The delay of 0.2 s and the play time of 0.1 s both take up room. Join lines up with the
        // moment the delayed tween begins to play, so both start at 0.2 s, in frame 4.
        Assert.Equal(0.3, s.Duration(), 6);
        Frames(6);
        Assert.Equal(["delayed start@4", "joined start@4"], Log);
    }

    [Fact]
    public void Zero_length_entries_run_when_the_head_reaches_them()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(3, 0, 0), 0f).OnComplete(Record("jump")))
            .AppendCallback(Record("after jump"))
            .Append(t.MoveTo(new Vector3(3, 1, 0), 0.1f))
            .Append(t.MoveTo(new Vector3(0, 0, 0), 0f).OnComplete(Record("jump back")))
            .Play();
        Frames(1);
        // In frame 1 the jump and the callback take no time, so the whole 0.05 s goes to the next
        // move and brings Y to half.
        Near(new Vector3(3, 0.5f, 0), t.Position);
        Frames(2);
        Assert.Equal(Vector3.Zero, t.Position);
        // The jump back lies at the very end of the time line and must still run in the frame that
        // completes the sequence.
        Assert.Equal(["jump@1", "after jump@1", "jump back@2"], Log);
    }

    [Fact]
    public void A_sequence_delay_holds_back_its_start_callback()
    {
        Tweens.Sequence().AppendInterval(0.1f).SetDelay(0.2f)
            .OnStart(Record("start")).OnComplete(Record("end")).Play();
        Frames(8);
        // The start waits for the 0.2 s delay, which is frame 4, and the 0.1 s interval then ends
        // in frame 6.
        Assert.Equal(["start@4", "end@6"], Log);
    }

    [Fact]
    public void Restarting_rounds_rewind_the_targets_and_replay_callbacks()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .InsertCallback(0f, Record("begin"))
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.1f))
            .Append(t.MoveTo(new Vector3(1, 1, 0), 0.1f))
            .SetLoops(2)
            .OnComplete(Record("end"))
            .Play();
        Frames(3);
        Near(new Vector3(1, 0.5f, 0), t.Position);
        Frames(1); // 0.2 s: the second round begins at the start
        // Time 0.2 s belongs to the second round and not to the end of the first: the target is
        // back at the start and the callback at 0 fires again in this frame.
        Assert.Equal(Vector3.Zero, t.Position);
        Frames(1);
        Near(new Vector3(0.5f, 0, 0), t.Position);
        Frames(4);
        // Only a round that is followed by another rewinds. The last one leaves the target at its
        // end.
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(["begin@1", "begin@4", "end@8"], Log);
    }

    [Fact]
    public void Yoyo_rounds_play_back_and_pass_callbacks_again()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.2f))
            .InsertCallback(0.1f, Record("middle"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(Record("end"))
            .Play();
        Frames(4);
        Assert.Equal(new Vector3(1, 0, 0), t.Position);
        Frames(1);
        Near(new Vector3(0.75f, 0, 0), t.Position);
        Frames(3);
        Assert.Equal(Vector3.Zero, t.Position);
        // The callback sits at 0.1 s, passed forward in frame 2. The way back passes it at 0.4 -
        // 0.1 = 0.3 s, which is frame 6.
        Assert.Equal(["middle@2", "middle@6", "end@8"], Log);
    }

    [Fact]
    public void A_looping_tween_inside_a_yoyo_sequence_plays_its_rounds_back()
    {
        var t = NewTransform();
        Tweens.Sequence()
            .Append(t.MoveTo(Vector3.UnitX, 0.1f).SetLoops(2))
            .SetLoops(2, LoopType.Yoyo)
            .Play();
        var xs = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            Frames(1);
            // Rounding removes float noise, so that the list can be compared exactly.
            xs.Add(MathF.Round(t.Position.X, 4));
        }
        // The inner move restarts after two frames, hence the 0 in frame 2, while frame 4 holds
        // the end of its last round. The way back runs through the same values in reverse,
        // including the 0 at the border between the rounds.
        Assert.Equal([0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f, 0f], xs);
    }

    [Fact]
    public void A_restarting_inner_sequence_inside_a_yoyo_sequence_passes_its_callbacks_both_ways()
    {
        // The inner rounds put the callback at 0 and at 0.1 s. Played back from 0.2 s, the outer
        // sequence passes 0.1 s in frame 6 and 0 in frame 8, where its own end follows.
        var inner = Tweens.Sequence().InsertCallback(0f, Record("round")).AppendInterval(0.1f).SetLoops(2);
        Tweens.Sequence().Append(inner).SetLoops(2, LoopType.Yoyo).OnComplete(Record("end")).Play();
        Frames(9);
        Assert.Equal(["round@1", "round@2", "round@6", "round@8", "end@8"], Log);
    }

    [Fact]
    public void A_nested_sequence_plays_on_its_parent_time_line()
    {
        var t = NewTransform();
        // The inner sequence is never played itself. Its parent moves it from 0.1 s on, so its
        // callback at its own 0.1 s falls at 0.2 s, in frame 4.
        var inner = Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 0.1f))
            .AppendCallback(Record("inner end"));
        Tweens.Sequence()
            .AppendInterval(0.1f)
            .Append(inner)
            .Append(t.MoveTo(new Vector3(1, 1, 0), 0.1f))
            .OnComplete(Record("outer end"))
            .Play();
        Frames(6);
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(["inner end@4", "outer end@6"], Log);
    }

    [Fact]
    public void An_eased_sequence_maps_its_whole_time_line()
    {
        var value = 0f;
        Tweens.Sequence()
            .Append(Tweens.To(() => value, v => value = v, 1f, 1f))
            .SetEase(Ease.InQuad)
            .Play();
        Frames(10);
        // The ease acts on the sequence's time: half of 1 s becomes 0.25 s on the time line, where
        // the linear inner tween has the value 0.25.
        Near(0.25f, value);
    }

    /// <summary>
    /// Each row pairs a part of the expected message with a call that breaks the rule. Step(0f)
    /// runs a frame without time passing, which is enough for a playing tween to count as begun.
    /// The delegates return a value only so that chained calls can be written as expressions.
    /// </summary>
    public static TheoryData<string, Func<Sequence, Tweener, object>> MisuseCases() => new()
    {
        { "only be built before it plays", (s, t) => { s.Play(); s.Loop().Step(0f); return s.Append(t); } },
        { "begun playing cannot join", (s, t) => { t.Loop().Step(0f); return s.Append(t); } },
        { "one sequence only", (s, t) => { Tweens.Sequence().Append(t); return s.Append(t); } },
        { "loop forever", (s, t) => s.Append(t.SetLoops(-1)) },
        { "itself", (s, t) => s.Append(s) },
        { "killed", (s, t) => { t.Kill(); return s.Append(t); } },
        { "played on its own", (s, t) => { s.Append(t); return t.Play(); } },
        { "killed on its own", (s, t) => { s.Append(t); t.Kill(); return t; } },
        { "timing from the sequence", (s, t) => { s.Append(t); return t.SetDelay(1f); } },
    };

    [Theory]
    [MemberData(nameof(MisuseCases))]
    public void Misuse_is_refused_with_the_rule_named(string rule, Func<Sequence, Tweener, object> misuse)
    {
        // Each case gets a new pair. The tween plays by itself under this mode, while the sequence
        // does not, so the first case has to call Play before stepping.
        var s = Tweens.Sequence();
        var tween = Tweens.Delay(1f);
        var e = Assert.Throws<InvalidOperationException>(() => misuse(s, tween));
        Assert.Contains(rule, e.Message, StringComparison.Ordinal);
    }
}

internal static class TweenerTestExtensions
{
    /// <summary>
    /// The tween is ignored and the current loop returned, which lets the misuse cases step it from
    /// a tween at hand. A loop must be current, since null is not checked here.
    /// </summary>
    public static GameLoop Loop(this Tweener _) => GameLoop.Current!;
}
