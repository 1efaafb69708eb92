/*
 * Checks a container by itself, without a puzzle model: its stack of piece ids, its growing
 * capacity, its clear flag and its place in the grid. Refusals are silent or answer -1 and leave
 * the state as it was, so the tests look at the state after a refused call too.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class ContainerModelTests
{
    [Fact]
    public void AddTop_returns_the_put_index_until_full_and_then_refuses()
    {
        var container = new ContainerModel(1, 4, 4, false);
        container.SetPieceIds([7, 8, 9]);

        var top = container.TopPieceId;
        // Three ids are held, so 10 goes to index 3 and fills the last of four places; 11 gets -1
        // and is not stored.
        var puts = new[] { container.AddTop(10), container.AddTop(11) };

        Assert.Equal(9, top);
        Assert.Equal([3, -1], puts);
        Assert.True(container.IsMax);
        Assert.Equal([7, 8, 9, 10], container.ContainPieceIds);
    }

    [Fact]
    public void An_empty_container_answers_minus_one()
    {
        var container = new ContainerModel(1, 4, 4, false);

        Assert.Equal((-1, -1, -1), (container.PopPieceId(), container.PeekPieceId(), container.TopPieceId));
    }

    [Fact]
    public void SetPieceIds_ignores_a_list_longer_than_the_capacity()
    {
        var container = new ContainerModel(1, 4, 4, false);
        container.SetPieceIds([1, 2]);

        container.SetPieceIds([3, 4, 5, 6, 7]);

        Assert.Equal([1, 2], container.ContainPieceIds);
    }

    /// <summary>
    /// The capacity starts at 1 and may reach 4. A step that would pass the limit is refused whole
    /// and not cut down: 1 + 4 = 5 leaves it at 1. A negative count changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3 }, 4)]
    [InlineData(new[] { 3, 1 }, 4)]
    [InlineData(new[] { 4 }, 1)]
    [InlineData(new[] { 1, 1, 1 }, 4)]
    [InlineData(new[] { -1 }, 1)]
    public void AddPutPoint_grows_only_within_the_clear_count(int[] counts, int capacity)
    {
        var container = new ContainerModel(1, 1, 4, true);
        foreach (var count in counts)
        {
            container.AddPutPoint(count);
        }

        Assert.Equal(capacity, container.CurrentMaxPutCount.Value);
        Assert.Equal(capacity < 4, container.CanAddPutPoint);
    }

    [Fact]
    public void SetClear_stores_the_pitch_but_publishes_only_a_change()
    {
        var container = new ContainerModel(1, 4, 4, false);
        var published = new List<bool>();
        container.SetClear(true, 1f);
        // Subscribing delivers the current value at once, which is the single `true` expected. The
        // second `SetClear` changes only the pitch and adds no other.
        container.IsClear.Subscribe(published.Add);

        container.SetClear(true, 1.2f);

        Assert.Equal([true], published);
        Assert.Equal(1.2f, container.ClearSEPitch);
    }

    /// <summary>
    /// Each axis is (index - (count - 1) / 2) * spacing. For column 1 of 4 that is (1 - 1.5) * 1.5
    /// = -0.75, and for row 0 of 2 it is (0 - 0.5) * 2 = -1. The spacing's depth of 9 is not used.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 4, 2, -0.75f, -1f)]
    [InlineData(0, 0, 3, 1, -1.5f, 0f)]
    [InlineData(2, 1, 3, 2, 1.5f, 1f)]
    [InlineData(0, 0, 1, 1, 0f, 0f)]
    public void SetPosition_centres_the_grid_on_the_origin(int x, int y, int maxX, int maxY, float px, float py)
    {
        var container = new ContainerModel(1, 4, 4, false);

        container.SetPosition(new Vector2Int(x, y), new Vector2Int(maxX, maxY), new Vector3(1.5f, 2f, 9f));

        Assert.Equal(new Vector3(px, py, 0f), container.Position.Value);
        Assert.Equal(new Vector2Int(x, y), container.PositionGrid);
    }
}
