/*
 * Checks that passing values through Subject and ReactiveProperty allocates nothing on the calling
 * thread once both are warm. Four callbacks hang on each source, and Deliver runs twice over them,
 * with only the second run measured.
 */
using System.Numerics;
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Reactive;

public sealed class DeliveryAllocationTests
{
    [Fact]
    public void Delivering_to_subscribers_allocates_nothing()
    {
        var subject = new Subject<(int, int)>();
        var property = new ReactiveProperty<Vector3>();
        var sum = 0;
        for (var i = 0; i < 4; i++)
        {
            subject.Subscribe(p => sum += p.Item1);
            property.Subscribe(v => sum += (int)v.X);
        }
        // One-time allocations of a first delivery fall into this unmeasured round.
        Deliver(subject, property, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Deliver(subject, property, 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A sum of zero would mean that no callback ran, which would make the allocation check
        // empty.
        Assert.NotEqual(0, sum);
    }

    private static void Deliver(Subject<(int, int)> subject, ReactiveProperty<Vector3> property, int round)
    {
        for (var i = 1; i <= 1000; i++)
        {
            subject.OnNext((i, round));
            // The vector differs from the one before at each step, also from (1000, 0, 0) to (1,
            // 1, 0) between the rounds, so no assignment is skipped as unchanged.
            property.Value = new Vector3(i, round, 0);
        }
    }
}
