/*
 * Checks the extra container a player can add in single-pick play: where it is placed, how it
 * grows and how it refuses pieces. The first `AddContainer` creates it under the next free id, and
 * later calls only enlarge it. The other containers of its row are moved to keep the row centred.
 */
using System.Numerics;
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class ExtraContainerTests
{
    [Fact]
    public void The_extra_container_joins_the_shortest_row_which_is_re_centred()
    {
        UseParams();
        var model = Single([Row(4, 4, 4), Row(4, 4)], []);
        var log = new RulesLog(model);
        var moved = new List<string>();
        foreach (var c in model.Containers.Values)
        {
            c.Position.Subscribe(p => moved.Add($"{c.Id}:{p.X}"));
        }
        // Subscribing has already delivered each current position; clearing the list leaves only
        // the moves that the new container causes.
        moved.Clear();

        model.AddContainer(2);

        var extra = model.Containers[6];
        // Row 1 goes from two to three places, so its x values become -1.5, 0 and 1.5, the last
        // for the newcomer. The longer row publishes nothing.
        Assert.Equal(["4:-1.5", "5:0"], moved);
        Assert.Equal(["AddContainer(6)"], log.Events);
        Assert.Equal((new Vector3(1.5f, 1, 0), new SortPuzzle.Engine.Vector2Int(2, 1)), (extra.Position.Value, extra.PositionGrid));
        Assert.Equal((1, 4, true), (extra.CurrentMaxPutCount.Value, extra.ClearPutCount, extra.IsExtra));
    }

    [Fact]
    public void On_a_tie_the_highest_row_gets_the_extra_container()
    {
        UseParams();
        var model = Single([Row(4, 4), Row(4, 4), Row(4, 4, 4)], []);

        model.AddContainer(1);

        // Rows 0 and 1 both hold two, and the higher index wins. The seven existing containers
        // make the new id 8.
        Assert.Equal(1, model.Containers[8].PositionGrid.Y);
    }

    [Fact]
    public void The_extra_container_grows_within_four_places_and_then_can_no_longer_be_added_to()
    {
        UseParams();
        var model = Single(OneRow(4), []);

        // The first call creates one place whatever its count. Then 1 + 2 = 3, 3 + 2 is refused,
        // and 3 + 1 = 4 ends the growth. `Select` is lazy, so the calls run while the assertion
        // reads the results.
        var capacities = new[] { 2, 2, 2, 1, 1 }.Select(count =>
        {
            model.AddContainer(count);
            return (model.Containers[2].CurrentMaxPutCount.Value, model.CanAddContainer.Value);
        });

        Assert.Equal([(1, true), (3, true), (3, true), (4, false), (4, false)], capacities);
        Assert.Equal(2, model.Containers.Count);
    }

    [Fact]
    public void A_full_extra_container_refuses_with_its_own_reason()
    {
        UseParams();
        var model = Single(OneRow(4), [Tube(1, 2)]);
        model.AddContainer(1);
        // These two selections fill the extra container's single place with piece 2. The log
        // starts afterwards and shows only the refused move, the put-back and the new pick.
        model.SelectContainer(1);
        model.SelectContainer(2);
        var log = new RulesLog(model);

        model.SelectContainer(1);
        model.SelectContainer(2);

        Assert.Equal(["Pick(1,1)", "Fail(ToAddedContainerFull)", "RevertPick(1,1,0)", "Pick(2,2)"], log.Events);
    }

    [Fact]
    public void Without_containers_there_is_no_row_to_add_to()
    {
        UseParams();
        var model = Single([], []);

        model.AddContainer(1);

        Assert.Empty(model.Containers);
    }
}
