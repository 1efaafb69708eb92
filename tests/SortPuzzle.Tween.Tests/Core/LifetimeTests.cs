/*
 * Pins down how tweens end: by kill, completion, a destroyed owner, a callback or disposal of the
 * loop. The tests build tweens, advance whole frames and compare the log, whose entries carry the
 * frame number after the @ sign, so both the order and the moment of each callback are checked. A
 * frame lasts 0.05 s.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class LifetimeTests : TweenTestBase
{
    public LifetimeTests()
    {
        // Linear easing lets positions be worked out from frames: 4 frames are 0.2 s, which is 0.4
        // of a 0.5 s move.
        TweenSettings.DefaultEase = Ease.Linear;
    }

    [Theory]
    [InlineData(false, 0.4f, new[] { "kill@4" })]
    [InlineData(true, 1f, new[] { "complete@4", "kill@4" })]
    public void Kill_stops_where_it_is_or_first_jumps_to_the_end(bool complete, float expectedX, string[] expected)
    {
        var t = NewTransform();
        var tween = t.MoveTo(Vector3.UnitX, 0.5f).OnComplete(Record("complete")).OnKill(Record("kill"));
        Frames(4);
        tween.Kill(complete);
        // The second kill must do nothing, so the log still holds one kill entry.
        tween.Kill(complete);
        Frames(3);
        Near(expectedX, t.Position.X);
        Assert.Equal(expected, Log);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void Complete_without_auto_kill_leaves_a_finished_tween_active_until_killed()
    {
        var t = NewTransform();
        var tween = t.ScaleTo(3f, 1f).SetAutoKill(false).OnComplete(Record("complete")).OnKill(Record("kill"));
        // Runs before any frame has passed, so the end value and the callback must come from this
        // call itself, hence complete@0.
        tween.Complete();
        Assert.Equal(new Vector3(3), t.LocalScale);
        Frames(2);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);
        tween.Kill();
        Assert.Equal(["complete@0", "kill@2"], Log);
    }

    [Fact]
    public void Completing_a_sequence_plays_every_entry_through_in_order()
    {
        TweenSettings.AutoPlay = AutoPlay.Tweens;
        var t = NewTransform();
        var s = Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(1, 0, 0), 1f).OnComplete(Record("first")))
            .AppendCallback(Record("callback"))
            .Append(t.MoveTo(new Vector3(1, 1, 0), 1f).OnStart(Record("second start")))
            .OnComplete(Record("sequence"));
        // No frame has run yet, so the entries must start, finish and call back inside this one
        // call, in the order they were appended.
        s.Complete();
        Assert.Equal(new Vector3(1, 1, 0), t.Position);
        Assert.Equal(["first@0", "callback@0", "second start@0", "sequence@0"], Log);
        Assert.False(s.IsActive);
    }

    public static TheoryData<string> Owners() => new() { "link", "target", "nested target" };

    [Theory]
    [MemberData(nameof(Owners))]
    public void Destroying_the_link_or_a_target_kills_the_tween_without_completing(string owner)
    {
        var t = NewTransform();
        var linked = new GameObject("owner");
        // The cast gives the switch a common type. In the nested case only the inner move has the
        // transform as its target, so the sequence must notice the loss through its entry.
        var tween = owner switch
        {
            "link" => (Tweener)t.MoveTo(Vector3.UnitX, 0.5f).SetLink(linked),
            "target" => t.MoveTo(Vector3.UnitX, 0.5f),
            _ => Tweens.Sequence().Append(Tweens.Delay(0.1f)).Append(t.MoveTo(Vector3.UnitX, 0.5f)).Play(),
        };
        tween.OnComplete(Record("complete")).OnKill(Record("kill"));
        Frames(3);
        var x = t.Position.X;
        EngineObject.Destroy(owner == "link" ? linked : t.GameObject);
        Frames(1); // destruction takes effect at the end of this frame
        Frames(20);
        // The request comes after frame 3, the object goes at the end of frame 4, and the tween is
        // killed in frame 5. The missing complete entry shows that it did not jump to its end.
        Assert.Equal(["kill@5"], Log);
        Assert.False(tween.IsActive);
        if (owner == "link")
        {
            // One more frame of 0.05 s out of 0.5 s moves x by 0.1.
            Near(x + 0.1f, t.Position.X); // moved in the frame of the request, then stopped
        }
    }

    [Fact]
    public void Kills_and_builds_in_callbacks_take_effect_safely()
    {
        var value = 0f;
        Tweener? late = null;
        Tweener? built = null;
        Tweens.Delay(1f).OnUpdate(() =>
        {
            Log.Add($"a@{Frame}");
            // Kills a tween that was built later and has not yet been updated in this frame, so it
            // neither logs an update nor changes the value. In frame 2 the call is repeated
            // without effect.
            late!.Kill();
            // Builds only once; the new tween gets its first update in the next frame, hence
            // built@2.
            built ??= Tweens.Delay(1f).OnUpdate(Record("built"));
        });
        late = Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(Record("late")).OnKill(Record("late killed"));
        var self = Tweens.Delay(1f).OnUpdate(Record("self update")).OnComplete(Record("self complete"));
        // Killed in its own start callback, so neither its update nor its completion may follow.
        self.OnStart(() => self.Kill());
        Frames(2);
        Assert.Equal(["a@1", "late killed@1", "a@2", "built@2"], Log);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void A_sequence_killed_by_its_own_callback_plays_nothing_after_it()
    {
        var t = NewTransform();
        Sequence? s = null;
        s = Tweens.Sequence()
            .Append(t.MoveTo(Vector3.UnitX, 0.1f).OnKill(Record("first killed")))
            .AppendCallback(() => s!.Kill(complete: false))
            .Append(t.MoveTo(Vector3.UnitY, 0.1f).OnStart(Record("second start")))
            .OnComplete(Record("complete"))
            .OnKill(Record("sequence killed"));
        Frames(5);
        Assert.Equal(Vector3.UnitX, t.Position);
        // The first move ends in frame 2 and the callback kills the sequence there. The entry's
        // kill is logged before that of the sequence, and neither the second move nor the
        // completion appears.
        Assert.Equal(["first killed@2", "sequence killed@2"], Log);
    }

    [Fact]
    public void Disposing_the_loop_kills_its_tweens_silently()
    {
        var tween = Tweens.Delay(1f).OnKill(Record("kill"));
        Frames(1);
        Loop.Dispose();
        Assert.False(tween.IsActive);
        // Unlike an ordinary kill, disposal does not call OnKill.
        Assert.Empty(Log);
    }
}
