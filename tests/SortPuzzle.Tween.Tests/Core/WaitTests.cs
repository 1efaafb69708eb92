/*
 * Checks how a routine that yields a tween's WaitForCompletion resumes, both after completion and
 * after a kill. The routines run on a Host component that the constructor creates for each test,
 * and they log the frame in which they continue.
 */
using System.Collections;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class WaitTests : TweenTestBase
{
    private readonly Host _host;

    public WaitTests()
    {
        _host = new GameObject("host").AddComponent<Host>();
    }

    [Fact]
    public void A_routine_resumes_in_the_routine_pass_after_the_tween_completes()
    {
        // Sequences do not start by themselves in this mode, so the sequence stands still until
        // the routine plays it.
        TweenSettings.AutoPlay = AutoPlay.Tweens;
        var tween = Tweens.Delay(0.2f).OnComplete(Record("complete"));
        var sequence = Tweens.Sequence().AppendInterval(0.3f).OnComplete(Record("sequence complete"));
        IEnumerator Body()
        {
            yield return tween.WaitForCompletion();
            Log.Add($"after tween@{Frame}");
            // The routine resumes before tweens advance in the same frame. Frame 5 therefore
            // already counts, and the 0.3 s fill frames 5 to 10.
            sequence.Play();
            yield return sequence.WaitForCompletion();
            Log.Add($"after sequence@{Frame}");
        }

        _host.StartRoutine(Body());
        Frames(12);
        // The sequence was built before the first frame, so playing it in frame 5 advances it in frame 5.
        Assert.Equal(["complete@4", "after tween@5", "sequence complete@10", "after sequence@11"], Log);
    }

    [Fact]
    public void Waiting_ends_when_the_tween_is_killed_and_reuses_one_instruction()
    {
        var tween = Tweens.Delay(10f);
        var first = tween.WaitForCompletion();
        Assert.Same(first, tween.WaitForCompletion());
        IEnumerator Body()
        {
            yield return tween.WaitForCompletion();
            Log.Add($"resumed@{Frame}");
        }

        _host.StartRoutine(Body());
        Frames(3);
        // The kill falls between frames 3 and 4, so the routine goes on in frame 4 although the
        // delay would have lasted 200 frames.
        tween.Kill();
        Frames(2);
        Assert.Equal(["resumed@4"], Log);
        // The instruction fetched at the beginning also reports the end, as it is the same object
        // the routine waited on.
        Assert.False(first.KeepWaiting);
    }

    private sealed class Host : Component
    {
    }
}
