/*
 * Plays the demo scene without a window, through a real game loop. Each test taps a world position
 * by way of the main camera, steps the loop frame by frame, then reads the tubes' state.
 */
using System.Numerics;
using SortPuzzle.Desktop.Demo;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Demo;

public sealed class DemoSceneTests : IDisposable
{
    /// <summary>
    /// Steps pass 0 seconds, so a flight advances by this fixed step, whatever the machine's speed.
    /// </summary>
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };

    public DemoSceneTests()
    {
        _loop.SceneManager.Register(DemoScene.Name, DemoScene.Build);
        _loop.SceneManager.LoadScene(DemoScene.Name);
        _loop.Step(0f);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Queried anew on each use, in root object order; OfType drops the roots that have no tube.
    /// </summary>
    private DemoTube[] Tubes => _loop.SceneManager.ActiveScene.RootObjects
        .Select(r => r.GetComponent<DemoTube>()).OfType<DemoTube>().ToArray();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            _loop.Step(0f);
        }
    }

    private void TapAt(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        _loop.Input.Tap(new Vector2(screen.X, screen.Y));
    }

    [Fact]
    public void A_tap_on_a_tube_flies_its_top_block_to_the_next_tube_along_a_trail()
    {
        var tubes = Tubes;
        var before = tubes.Select(t => t.Count).ToArray();
        TapAt(tubes[0].SlotPosition(1));
        Frames(2);
        // Both ends stay busy during the flight. The block leaves the source count at once but
        // joins the target count only on landing.
        Assert.True(tubes[0].IsBusy && tubes[1].IsBusy);
        Assert.Equal(before[0] - 1, tubes[0].Count);

        Frames(45);
        Assert.Equal(before[1] + 1, tubes[1].Count);
        Assert.False(tubes[0].IsBusy || tubes[1].IsBusy);
        var landed = tubes[1].Transform.GetChild(tubes[1].Transform.ChildCount - 1);
        // Slots count from 0, so the old count is the index of the slot just filled.
        Assert.True(Vector3.Distance(tubes[1].SlotPosition(before[1]), landed.Position) < 1e-3f);
        Assert.True(landed.GameObject.GetComponent<TrailRenderer>()!.PointCount > 2);
    }

    [Fact]
    public void A_tap_between_tubes_moves_nothing()
    {
        var before = Tubes.Select(t => t.Count).ToArray();
        TapAt(new Vector3(1.05f, 6f, 0f));
        Frames(30);
        Assert.Equal(before, Tubes.Select(t => t.Count));
    }

    [Fact]
    public void Stepping_a_flight_allocates_nothing_per_frame_once_built()
    {
        TapAt(Tubes[0].SlotPosition(0));
        // The first frames handle the tap and build the flight, which may allocate; only the 30
        // after them are measured.
        Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
