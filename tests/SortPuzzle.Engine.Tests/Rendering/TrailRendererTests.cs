/*
 * Checks how a trail records points as its object moves, fades them by age and drops them. MoveTo
 * places the object and steps one frame of 0.125 s, so with a lifetime of 0.5 s a point is gone
 * four frames after it was recorded. Width and colour run from the start values at age zero to the
 * end values at full age.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    // A binary-exact step keeps ages free of rounding.
    private readonly GameLoop _loop = new() { FixedStep = 0.125f };
    private readonly TrailRenderer _trail;

    public TrailRendererTests()
    {
        _trail = new GameObject("piece").AddComponent<TrailRenderer>();
        _trail.Time = 0.5f;
        _trail.MinVertexDistance = 0.05f;
        _trail.StartWidth = 1f;
        _trail.EndWidth = 0f;
        _trail.StartColor = new Color(1, 0, 0, 1);
        _trail.EndColor = new Color(0, 0, 1, 0);
    }

    public void Dispose() => _loop.Dispose();

    private void MoveTo(float x)
    {
        _trail.Transform.Position = new Vector3(x, 0, 0);
        // The position must be set before the step, because the step records the point where the
        // object then stands.
        _loop.Step(0f);
    }

    private float[] Xs() => Enumerable.Range(0, _trail.PointCount).Select(i => _trail.GetPoint(i).Position.X).ToArray();

    [Fact]
    public void A_new_trail_records_its_first_flight_without_allocating()
    {
        // Measuring begins before the first Advance, so storage for the points has to exist
        // already. Calling Advance directly keeps the rest of the loop out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 40; i++)
        {
            _trail.Transform.Position = new Vector3(i, 0, 0);
            ((IFrameEffect)_trail).Advance(_loop);
        }
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(_trail.PointCount > 1);
    }

    [Fact]
    public void Records_moves_beyond_the_minimum_distance_and_fades_points_by_age()
    {
        MoveTo(0f);
        MoveTo(1f);
        // This move of 0.02 is below the minimum of 0.05, so it adds no point.
        MoveTo(1.02f);
        MoveTo(3f);

        Assert.Equal([0f, 1f, 3f], Xs());
        // Ages 0.375, 0.25 and 0 of a 0.5 s trail.
        Assert.Equal(new TrailPoint(new Vector3(0, 0, 0), 0.25f, new Color(0.25f, 0, 0.75f, 0.25f)), _trail.GetPoint(0));
        // Age 0.25 of 0.5 is halfway, so the width lies midway between 1 and 0.
        Assert.Equal(0.5f, _trail.GetPoint(1).Width);
        Assert.Equal(new TrailPoint(new Vector3(3, 0, 0), 1f, new Color(1, 0, 0, 1)), _trail.GetPoint(2));

        MoveTo(3f);
        // The first point has now reached age 0.5, the full lifetime, and is removed. Standing
        // still added none.
        Assert.Equal([1f, 3f], Xs());
        Assert.Throws<ArgumentOutOfRangeException>(() => _trail.GetPoint(2));
    }

    [Fact]
    public void Disabled_trail_keeps_fading_until_empty_and_clear_erases_at_once()
    {
        MoveTo(0f);
        MoveTo(1f);
        _trail.Enabled = false;
        MoveTo(2f);
        Assert.Equal([0f, 1f], Xs());
        Assert.True(_trail.IsVisible);
        // Age 0.125 is a quarter of the lifetime, so a quarter of the width is gone. The points go
        // on ageing while the trail is disabled.
        Assert.Equal(0.75f, _trail.GetPoint(1).Width);

        MoveTo(2f);
        MoveTo(2f);
        Assert.Equal([1f], Xs());
        // One point is left, which is too few to show a trail.
        Assert.False(_trail.IsVisible);
        MoveTo(2f);
        Assert.Equal(0, _trail.PointCount);

        MoveTo(0f);
        _trail.Enabled = true;
        MoveTo(5f);
        MoveTo(6f);
        _trail.Clear();
        Assert.Equal(0, _trail.PointCount);
        MoveTo(7f);
        Assert.Equal([7f], Xs());
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_point_and_recording_allocates_nothing()
    {
        _trail.Capacity = 3;
        // The long lifetime rules out removal by age, so only the capacity of 3 drops points.
        _trail.Time = 100f;
        for (var i = 0; i < 5; i++)
        {
            MoveTo(i);
        }
        Assert.Equal([2f, 3f, 4f], Xs());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 5; i < 50; i++)
        {
            MoveTo(i);
        }
        // The count covers whole loop steps, not just the trail's own work.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([47f, 48f, 49f], Xs());
        Assert.Throws<ArgumentOutOfRangeException>(() => _trail.Capacity = 1);
    }

    [Fact]
    public void Copy_takes_the_settings_but_not_the_points_and_records_on_its_own()
    {
        MoveTo(0f);
        MoveTo(1f);
        _trail.Color = new Color(0.5f, 0.5f, 0.5f);

        var copy = EngineObject.Instantiate(_trail);

        Assert.Equal((0.5f, 1f, 0f, _trail.StartColor, _trail.EndColor, _trail.Color),
            (copy.Time, copy.StartWidth, copy.EndWidth, copy.StartColor, copy.EndColor, copy.Color));
        Assert.Equal(0, copy.PointCount);
        _loop.Step(0f);
        Assert.Equal(1, copy.PointCount);
        // The tint multiplies the start colour: red 1 times 0.5 gives 0.5, and the other channels
        // keep their values.
        Assert.Equal(new Color(0.5f, 0, 0, 1), copy.GetPoint(0).Color);

        EngineObject.Destroy(copy.GameObject);
        _loop.Step(0f);
        // Only the first trail stays registered, so destroying the copy also removed it from the
        // updater.
        Assert.Equal(1, EffectUpdater.Of(_loop).Count);
    }
}
