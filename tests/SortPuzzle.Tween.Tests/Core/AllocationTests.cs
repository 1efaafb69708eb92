/*
 * Measures the managed memory that tweens take on the current thread, both while running and when
 * built. Each test first does the same work unmeasured, so that one-time costs fall outside, and
 * then compares the thread's allocation counter before and after.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Tween.Tests.Core;

public sealed class AllocationTests : TweenTestBase
{
    [Fact]
    public void Running_tweens_and_sequences_allocate_nothing_per_frame()
    {
        var counter = 0;
        var a = NewTransform("a");
        var b = NewTransform("b");
        var c = NewTransform("c");
        // The loops are endless, so these tweens stay alive through the measurement instead of
        // finishing and leaving nothing to measure.
        a.MoveTo(Vector3.One, 0.5f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => counter++);
        b.PathTo([new Vector3(1, 0, 0), new Vector3(1, 1, 0), new Vector3(0, 1, 0)], 0.7f, PathType.CatmullRom)
            .SetLoops(-1).OnWaypointChange(i => counter += i);
        c.PunchScale(new Vector3(0.3f), 0.4f).SetLoops(-1);
        var colour = Color.Black;
        Tweens.To(() => colour, v => colour = v, Color.White, 0.3f).SetLoops(-1, LoopType.Yoyo);
        Tweens.Sequence()
            .Append(c.LocalMoveTo(new Vector3(2, 0, 0), 0.2f))
            .AppendCallback(() => counter++)
            .Join(c.ScaleTo(2f, 0.1f))
            .AppendInterval(0.1f)
            .Append(Tweens.Sequence().Append(c.PathTo([Vector3.Zero, Vector3.One], 0.2f)).InsertCallback(0.1f, () => counter++))
            .SetLoops(-1, LoopType.Yoyo)
            .Play();
        var wait = a.MoveTo(Vector3.Zero, 1000f).WaitForCompletion();
        // Lets tweens start and nested entries run before the first reading, as first-time work
        // may allocate.
        Frames(50);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
        {
            Loop.Step(0f);
            // Reads what a waiting routine would poll in each frame, so that cost is measured too.
            _ = wait.KeepWaiting;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: if the callbacks had stopped running, zero bytes would
        // prove nothing.
        Assert.True(counter > 2000);
    }

    public static TheoryData<string> TransformTweens => new() { "MoveTo", "LocalMoveTo", "ScaleTo" };

    [Theory]
    [MemberData(nameof(TransformTweens))]
    public void A_transform_tween_costs_no_more_than_a_tween_on_ready_made_accessors(string kind)
    {
        var t = NewTransform("t");
        // Both delegates are made before the measurement, so the plain tween's figure holds the
        // tween alone.
        Func<Vector3> get = () => t.Position;
        Action<Vector3> set = v => t.Position = v;
        ValueTweener<Vector3> Build() => kind switch
        {
            "MoveTo" => t.MoveTo(Vector3.One, 1f),
            "LocalMoveTo" => t.LocalMoveTo(Vector3.One, 1f),
            _ => t.ScaleTo(Vector3.One, 1f),
        };
        // Builds one tween of each sort first, so that neither reading includes first-use costs.
        Build();
        Tweens.To(get, set, Vector3.One, 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Tweens.To(get, set, Vector3.One, 1f);
        var plain = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        Build();
        var onTransform = GC.GetAllocatedBytesForCurrentThread() - before;

        // Equal figures mean that the transform shortcuts create no closure or delegate of their
        // own per tween; one would show up as extra bytes.
        Assert.Equal(plain, onTransform);
    }
}
