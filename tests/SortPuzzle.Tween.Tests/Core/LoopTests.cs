/*
 * Checks repeated rounds: the position within them, the callbacks over all of them, and the
 * endless case. Frames last 0.05 s, so expected values follow from the number of frames divided by
 * the frames in a round.
 */
using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class LoopTests : TweenTestBase
{
    // A 0.2 s linear move of x from 0 to 1, i.e. 4 frames a round.
    [Theory]
    [InlineData(3, LoopType.Restart, 2, 0.5f)]
    [InlineData(3, LoopType.Restart, 4, 0f)]
    [InlineData(3, LoopType.Restart, 5, 0.25f)]
    [InlineData(3, LoopType.Restart, 12, 1f)]
    [InlineData(2, LoopType.Yoyo, 4, 1f)]
    [InlineData(2, LoopType.Yoyo, 5, 0.75f)]
    [InlineData(2, LoopType.Yoyo, 8, 0f)]
    [InlineData(3, LoopType.Yoyo, 12, 1f)]
    [InlineData(3, LoopType.Yoyo, 30, 1f)]
    [InlineData(-1, LoopType.Yoyo, 4007, 0.25f)]
    [InlineData(-1, LoopType.Restart, 4003, 0.75f)]
    public void Rounds_restart_or_play_back(int loops, LoopType loopType, int frames, float expectedX)
    {
        var t = NewTransform();
        t.MoveTo(Vector3.UnitX, 0.2f).SetEase(Ease.Linear).SetLoops(loops, loopType);
        Frames(frames);
        // For 4007 frames of an endless Yoyo, 1001 rounds are done and 3 frames remain. Round
        // 1001, counted from zero, is odd and plays back, so x is 1 - 0.75 = 0.25. At an inner
        // boundary Restart already shows the new round's start, but after the last round it stays
        // at the end.
        Near(expectedX, t.Position.X, 1e-4f);
    }

    [Fact]
    public void Start_and_complete_run_once_over_all_rounds()
    {
        var tween = Tweens.Delay(0.1f).SetLoops(3).OnStart(Record("start")).OnComplete(Record("complete"));
        Assert.Equal(0.3, tween.Duration(), 6);
        Assert.Equal(0.1, tween.Duration(includeLoops: false), 6);
        Frames(10);
        Assert.Equal(["start@1", "complete@6"], Log);
    }

    [Fact]
    public void An_endless_tween_never_completes_and_ends_only_when_killed()
    {
        var t = NewTransform();
        var tween = t.ScaleTo(2f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(Record("complete"));
        var host = new GameObject("host").AddComponent<Host>();
        host.StartRoutine(Wait(tween));
        Frames(500);
        // An endless tween has no end to jump to, so this must leave it playing.
        tween.Complete();
        Frames(1);
        Assert.True(tween.IsPlaying);
        Assert.True(double.IsPositiveInfinity(tween.Duration()));
        Assert.Empty(Log);

        tween.Kill(complete: true);
        Frames(1);
        // Killed after frame 501, so the routine resumes in frame 502. Even with complete set to
        // true, no completion is logged.
        Assert.Equal(["resumed@502"], Log);
    }

    private IEnumerator Wait(Tweener tween)
    {
        yield return tween.WaitForCompletion();
        Log.Add($"resumed@{Frame}");
    }

    private sealed class Host : Component
    {
    }
}
