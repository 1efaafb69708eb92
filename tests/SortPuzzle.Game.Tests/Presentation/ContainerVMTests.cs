/*
 * Covers how a container view model reacts to touch, busy calls, its model's position and its
 * capacity. Most tests build a container on the shared stage, change its model or call it
 * directly, and read the resulting components without stepping frames. Capacity decides which
 * parts show and how tall the collider is, while the pick and way points keep to the template's
 * fourth place.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Presentation;

public sealed class ContainerVMTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// OnSelect publishes the container's id, here 3, and only when it is neither busy nor cleared;
    /// either state alone is enough to swallow the touch.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { 3 })]
    [InlineData(true, false, new int[0])]
    [InlineData(false, true, new int[0])]
    [InlineData(true, true, new int[0])]
    public void A_touch_selects_the_container_once_unless_it_is_busy_or_cleared(bool busy, bool clear, int[] expected)
    {
        var container = _stage.AddContainer(3, 0f);
        var selected = new List<int>();
        container.OnSelect.Subscribe(selected.Add);
        container.SetBusy(busy);
        container.Model!.SetClear(clear, 1f);

        container.OnTouch();

        Assert.Equal(expected, selected);
    }

    /// <summary>
    /// Busy behaves as a count that stops at zero. Two sets and one release leave 1, still busy. A
    /// release before any set is ignored, so false, true ends at 1; if the count could fall to -1,
    /// the later set would only bring it back to 0 and the container would look free during a
    /// flight.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false }, true)]
    [InlineData(new[] { true, false, true }, true)]
    [InlineData(new[] { true, true, false, false }, false)]
    [InlineData(new[] { false, true }, true)]
    [InlineData(new[] { true, false, false, true }, true)]
    public void Overlapping_flights_keep_a_container_busy_until_each_has_released_it(bool[] calls, bool busy)
    {
        var container = _stage.AddContainer(3, 0f);
        foreach (var call in calls)
        {
            container.SetBusy(call);
        }

        Assert.Equal(busy, container.IsBusy);
    }

    [Fact]
    public void View_models_without_a_model_report_no_id()
    {
        var container = new GameObject("bare container").AddComponent<ContainerVM>();
        var piece = new GameObject("bare piece").AddComponent<PieceVM>();

        Assert.Equal((-1, -1, -1), (container.Id, piece.Id, piece.TypeId));
    }

    [Fact]
    public void A_container_follows_its_model_position_and_the_touch_ray_finds_it()
    {
        var model = new ContainerModel(1, 4, 4, false);
        var container = _stage.Templates.ContainerFactory.CreateVm(model, _stage.ContainerRoot);
        _stage.ContainerRoot.Position = new Vector3(0f, 1f, 0f);

        // Column 2 of 3 lies one step right of the middle column, so x is (2 - 1) * 1.5 = 1.5. The
        // single row is centred at 0, and the parent's y of 1 gives the world position.
        model.SetPosition(new Vector2Int(2, 0), new Vector2Int(3, 1), new Vector3(1.5f, 2f, 0f));

        Assert.Equal(new Vector3(1.5f, 1f, 0f), container.Root.Position);
        // Starts 5 units in front of the third place and points along +z, so it has to pass
        // through the collider.
        var ray = new Ray(container.GetPutPoint(2).Position - Vector3.UnitZ * 5f, Vector3.UnitZ);
        Assert.True(Physics.Raycast(ray, out var hit, 100f, Physics.DefaultRaycastLayers));
        Assert.Same(container, hit.Transform.GetComponent<ITouchTarget>());
    }

    [Fact]
    public void A_container_with_one_place_of_four_shows_one_part_but_takes_its_points_from_the_fourth()
    {
        var container = _stage.AddContainer(1, 2f, capacity: 1, clearCount: 4);

        var parts = container.GetComponent<ContainerView>()!.PutPointParts;
        Assert.Equal([true, false, false, false], parts.Select(p => p.ActiveSelf));
        var capsule = container.GetComponent<CapsuleCollider>()!;
        Assert.Equal((1.2f, Vector3.Zero), (capsule.Height, capsule.Center));
        Assert.Same(container.GetPutPoint(0), container.GetTopPutPoint());
        var top = container.GetPutPoint(3).Position;
        // Measured from the fourth place even though only one is open, so the hover height does
        // not change when the container grows.
        Assert.Equal(top + _stage.Settings.Container.PickPointOffset, container.PickPoint);
        Assert.Equal(top + _stage.Settings.Container.WayPointOffset, container.WayPoint);
        var confetti = container.GetComponent<ContainerClearEffect>()!.ConfettiParticle!;
        Assert.Equal(-0.2f, confetti.Transform.LocalPosition.Y, 5);
    }

    // Capacity steps of an extra container on a four-place template: parts shown, collider height,
    // where the appear effect stands, and whether it played at that step.
    public static TheoryData<int, int, float, int, bool> Growth => new()
    {
        { 1, 1, 1.2f, 0, true },
        { 2, 2, 2.2f, 1, true },
        { 3, 3, 3.2f, 2, true },
        { 4, 4, 4.2f, 3, false },
    };

    /// <summary>
    /// The height is the capacity plus 0.2. The container starts with one place, so capacity 3 adds
    /// two and expects 3.2, with the effect at index 2, the newest place. At 4 the container is
    /// full and the effect stays silent.
    /// </summary>
    [Theory]
    [MemberData(nameof(Growth))]
    public void An_extra_container_grows_its_parts_and_plays_its_appear_effect_while_places_remain(int capacity, int parts, float height, int appearAt, bool played)
    {
        var container = _stage.AddContainer(6, 0f, capacity: 1, isExtra: true);
        var appear = container.AppearEffect!;
        var model = container.Model!;

        if (capacity > 1)
        {
            // Creation at capacity 1 has already started the effect; stopping it makes the final
            // check report only this growth step.
            appear.Stop();
            model.AddPutPoint(capacity - 1);
        }

        Assert.Equal(parts, container.GetComponent<ContainerView>()!.PutPointParts.Count(p => p.ActiveSelf));
        Assert.Equal(height, container.GetComponent<CapsuleCollider>()!.Height, 5);
        Assert.Equal(height, ((TubeContainerView)container.GetComponent<ContainerView>()!).Body!.Height, 5);
        Assert.Equal(container.GetPutPoint(appearAt).Position, appear.Transform.Position);
        Assert.Equal(played, appear.IsPlaying);
    }

    [Fact]
    public void A_container_of_the_layout_plays_no_appear_effect()
    {
        // Two of four places are open, so room to grow alone does not trigger the effect; the
        // container must also be an extra one.
        var container = _stage.AddContainer(1, 0f, capacity: 2);

        Assert.False(container.AppearEffect!.IsPlaying);
        container.PlayClearEffect();
        Assert.True(container.GetComponent<ContainerClearEffect>()!.ConfettiParticle!.IsPlaying);
    }
}
