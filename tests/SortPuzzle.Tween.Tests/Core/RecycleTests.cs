/*
 * Checks that tweens marked recyclable are handed back when killed and used again by a later build
 * of the same type, with nothing left of their former use. Tests run a tween to its end, which
 * kills it, then build another and compare it with a new one, or count spares and allocated bytes.
 * Callers may still hold the old reference, which now names the new tween. Frames last 0.05 s.
 */
using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class RecycleTests : TweenTestBase
{
    private TweenManager Manager => TweenManager.Of(Loop);

    [Fact]
    public void A_killed_recyclable_tween_is_built_again_as_new_without_its_old_settings_or_callbacks()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        // Delay 0.05 s plus two rounds of 0.1 s make 0.25 s, so it completes in frame 5.
        var first = a.MoveTo(Vector3.One, 0.1f).SetEase(Ease.InQuad).SetDelay(0.05f).SetLoops(2).SetRecyclable()
            .OnComplete(Record("old complete"));
        Frames(8);
        Assert.Equal(["old complete@5"], Log);
        Assert.Equal(1, Manager.SpareCount<ValueTweener<Vector3>>());

        var second = b.MoveTo(new Vector3(2, 0, 0), 0.1f).OnComplete(Record("new complete"));
        // The single spare has been taken by the line above, so this one is newly made and shows
        // what the defaults should be.
        var fresh = NewTransform("c").MoveTo(new Vector3(2, 0, 0), 0.1f);

        Assert.Same(first, second);
        Assert.Equal(0, Manager.SpareCount<ValueTweener<Vector3>>());
        Assert.Equal((Ease.OutQuad, 0f, 1, false, true), (second.Ease, second.Delay, second.Loops, second.IsComplete, second.IsActive));
        Assert.Equal((fresh.Ease, fresh.AutoKill, fresh.IsPlaying), (second.Ease, second.AutoKill, second.IsPlaying));
        // Built after frame 8 and lasting two frames, hence new complete@10.
        Frames(3);
        Assert.Equal(["old complete@5", "new complete@10"], Log);
        // The first transform stays where its own move ended, so the reused tween no longer drives
        // it.
        Assert.Equal((new Vector3(2, 0, 0), Vector3.One), (b.Position, a.Position));
    }

    [Fact]
    public void Tweens_are_not_recycled_unless_asked_nor_while_inside_a_sequence()
    {
        var t = NewTransform("t");
        var plain = t.MoveTo(Vector3.One, 0.05f);
        // Marked recyclable, but its sequence is not. The sequence may still refer to it, so it
        // must not become a spare.
        var nested = t.ScaleTo(2f, 0.05f).SetRecyclable();
        Tweens.Sequence().Append(nested).Play();
        Frames(4);

        Assert.Equal(0, Manager.SpareCount<ValueTweener<Vector3>>());
        Assert.NotSame(plain, t.MoveTo(Vector3.Zero, 0.05f));
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_whose_object_was_recycled_stops_waiting()
    {
        var t = NewTransform("t");
        var tween = t.MoveTo(Vector3.One, 10f).SetRecyclable();
        var owner = new GameObject("owner").AddComponent<Recorder>();
        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            Log.Add($"resumed@{Frame}");
        }
        owner.StartRoutine(Wait());
        Frames(2);
        tween.Kill();
        Frames(1);
        Assert.Equal(["resumed@3"], Log);

        var again = t.MoveTo(Vector3.Zero, 10f);
        Assert.Same(tween, again);
        // The object is the same as before, yet a wait made for the new build must hold, although
        // the one for the old build has ended.
        Assert.True(again.WaitForCompletion().KeepWaiting);
    }

    [Fact]
    public void Building_a_recycled_move_allocates_nothing()
    {
        var t = NewTransform("t");
        // Creates the one object that the loop below reuses; three frames are enough for it to
        // finish and be handed back.
        t.MoveTo(Vector3.One, 0.05f).SetRecyclable().OnComplete(Record("warm"));
        Frames(3);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            t.MoveTo(new Vector3(i, 0, 0), 0.05f).SetRecyclable();
            Frames(3);
        }

        // The measured span covers building, running and handing back, so none of these may
        // allocate.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(19, 0, 0), t.Position);
    }

    [Fact]
    public void A_killed_recyclable_sequence_comes_back_empty_and_its_recyclable_moves_and_paths_with_it()
    {
        var t = NewTransform("t");
        var move = t.MoveTo(Vector3.One, 0.05f).SetRecyclable();
        var path = t.PathTo([new Vector3(0, 2, 0), new Vector3(3, 2, 0), new Vector3(3, 0, 0)], 0.1f).SetRecyclable();
        var first = Tweens.Sequence().Append(move).Append(path).SetRecyclable().OnComplete(Record("old"));
        Frames(12);
        // The move takes one frame and the path two, so the sequence ends in frame 3.
        Assert.Equal(["old@3"], Log);
        Assert.Equal((1, 1, 1), (Manager.SpareCount<Sequence>(), Manager.SpareCount<ValueTweener<Vector3>>(), Manager.SpareCount<PathTweener>()));

        var generation = first.Generation;
        var again = Tweens.Sequence();
        // One point instead of three, so points left over from the earlier path would show in the
        // final position.
        var shorter = t.PathTo([new Vector3(5, 5, 0)], 0.05f);
        again.Append(shorter).OnComplete(Record("new")).Play();
        Frames(5);

        Assert.Same(first, again);
        Assert.Same(path, shorter);
        // The object is shared by both uses, and the changed generation is what tells them apart.
        Assert.NotEqual(generation, again.Generation);
        // Built after frame 12 and one frame long, so only the new callback runs, in frame 13.
        Assert.Equal(["old@3", "new@13"], Log);
        Assert.Equal(new Vector3(5, 5, 0), t.Position);
    }

    [Fact]
    public void A_recycled_punch_swings_around_its_new_start_with_its_new_settings()
    {
        var t = NewTransform("t");
        t.PunchPosition(new Vector3(1, 0, 0), 0.05f, vibrato: 3).SetRecyclable();
        Frames(5);
        // Moves the start between the two punches; a start kept from the first would pull the
        // transform back towards zero.
        t.LocalPosition = new Vector3(4, 0, 0);
        var fresh = NewTransform("fresh");
        fresh.LocalPosition = new Vector3(4, 0, 0);

        var again = t.PunchPosition(new Vector3(0, 2, 0), 0.2f, vibrato: 2, elasticity: 0.5f);
        // The same punch on a tween that was not recycled, as a reference for the swing.
        var reference = fresh.PunchPosition(new Vector3(0, 2, 0), 0.2f, vibrato: 2, elasticity: 0.5f);
        Assert.NotSame(again, reference);
        for (var i = 0; i < 14; i++)
        {
            Frames(1);
            // Compared exactly in each frame, because a leftover axis, vibrato or elasticity might
            // change only the swing and not the end position.
            Assert.Equal(fresh.LocalPosition, t.LocalPosition);
        }
        Assert.Equal(new Vector3(4, 0, 0), t.LocalPosition);
    }

    [Fact]
    public void Building_a_recycled_sequence_of_a_move_and_a_path_allocates_nothing()
    {
        var t = NewTransform("t");
        // Made once outside the measured loop, as a new array per flight would count as an
        // allocation.
        var points = new[] { new Vector3(0, 1, 0), new Vector3(1, 1, 0) };
        void Fly(float x) => Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(x, 0, 0), 0.02f).SetRecyclable())
            .Append(t.PathTo(points, 0.02f).SetRecyclable())
            .SetRecyclable()
            .Play();
        // Fills the spares: one sequence, one move and one path, which the measured flights take
        // and return.
        Fly(0);
        Frames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Fly(i);
            Frames(5);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(points[1], t.Position);
    }

    private sealed class Recorder : Component
    {
    }
}
