/*
 * Compares a TweenWait that the caller keeps and aims with For against the instruction a tween
 * returns from WaitForCompletion. Resumed plays one scenario per call: a routine waits on a
 * recyclable move, the move ends in the chosen way, and the frame of resumption is logged relative
 * to the start. The main test runs it once with each kind of wait and expects equal logs.
 */
using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class TweenWaitTests : TweenTestBase
{
    public enum End
    {
        Completes,
        IsKilled,
        /// <summary>
        /// The tween is killed and its object is then handed out for a new move, while the waiting
        /// routine still refers to it.
        /// </summary>
        IsRecycledAsAnother,
    }

    [Theory]
    [InlineData(End.Completes)]
    [InlineData(End.IsKilled)]
    [InlineData(End.IsRecycledAsAnother)]
    public void A_kept_wait_resumes_a_routine_in_the_frame_the_tweens_own_wait_does(End end)
    {
        var own = Resumed(end, tween => tween.WaitForCompletion());
        var kept = new TweenWait();
        var reused = Resumed(end, tween => kept.For(tween));

        // Two empty logs would also be equal, so this first makes sure that the routine resumed,
        // and only once.
        Assert.Single(own);
        Assert.Equal(own, reused);
    }

    [Fact]
    public void A_wait_aimed_again_waits_for_its_new_tween_and_a_cleared_one_holds_nothing()
    {
        var t = NewTransform("t");
        var wait = new TweenWait();
        var first = t.MoveTo(Vector3.One, 0.1f).SetRecyclable();
        // The 0.1 s move is over after two frames, so the wait is aimed at a tween that has
        // already ended and must not block.
        Frames(4);
        Assert.False(wait.For(first).KeepWaiting);

        var second = t.MoveTo(Vector3.Zero, 10f);
        Assert.True(wait.For(second).KeepWaiting);
        wait.Clear();
        Assert.False(wait.KeepWaiting);
    }

    /// <summary>Waits on a recyclable move that ends as told; the frames, counted from the start, in which the routine resumed.</summary>
    private List<string> Resumed(End end, Func<Tweener, IYieldInstruction> waitOn)
    {
        Log.Clear();
        // Both runs share one frame counter, so only frames counted from the start of a run can be
        // compared.
        var start = Frame;
        var t = NewTransform("t");
        // Ten seconds cannot pass in the few frames below, so in the other two cases only the kill
        // ends the move.
        var tween = t.MoveTo(Vector3.One, end == End.Completes ? 0.2f : 10f).SetRecyclable();
        var owner = new GameObject("owner").AddComponent<Recorder>();
        IEnumerator Wait()
        {
            yield return waitOn(tween);
            Log.Add($"resumed@{Frame - start}");
        }
        owner.StartRoutine(Wait());
        // The routine must already be waiting when the kill comes.
        Frames(2);
        if (end != End.Completes)
        {
            tween.Kill();
        }
        if (end == End.IsRecycledAsAnother)
        {
            // Built again in the frame it went back: the same object runs on as another tween.
            Frames(1);
            Assert.Same(tween, t.MoveTo(Vector3.Zero, 10f));
        }
        Frames(6);
        // A copy is needed because the next call clears the shared Log.
        var log = Log.ToList();
        EngineObject.Destroy(owner.GameObject);
        EngineObject.Destroy(t.GameObject);
        Frames(1);
        return log;
    }

    private sealed class Recorder : Component
    {
    }
}
