/*
 * Asks both models how each other container would take a given piece, with moves onto another
 * colour forbidden, and compares the whole map, so a container missing from the expected map must
 * be missing from the answer as well.
 */
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Puzzle.Stage;

namespace SortPuzzle.Game.Tests.Puzzle;

public sealed class ContainerStateInfoTests
{
    // Container 1 holds the colour-2 piece asked about; 2 is full, 3 empty, 4 has a colour-2 top, 5 a colour-1 top.
    private static readonly int[][] Layout = OneRow(4, 2, 4, 4, 4);
    /// <summary>
    /// Ids run from the bottom up through the containers, so the lone piece in container 1 has id
    /// 1. Container 2 has a matching top but no place left, and is reported as full.
    /// </summary>
    private static readonly int[][] Contents = [Tube(2), Tube(1, 2), Tube(), Tube(1, 2), Tube(2, 1)];

    [Fact]
    public void Single_pick_leaves_out_containers_of_another_colour()
    {
        UseParams(sameColor: true);
        var model = Single(Layout, Contents);

        Assert.Equal(
            new Dictionary<int, ContainerStateType> { [2] = ContainerStateType.Full, [3] = ContainerStateType.Correct, [4] = ContainerStateType.Correct },
            model.GetContainerStateInfo(1, 1));
    }

    [Fact]
    public void Multi_pick_names_containers_of_another_colour()
    {
        UseParams(sameColor: true);
        var model = Multi(Layout, Contents);

        // The asking container 1 is in neither map; the two models differ only over container 5.
        Assert.Equal(
            new Dictionary<int, ContainerStateType>
            {
                [2] = ContainerStateType.Full, [3] = ContainerStateType.Correct, [4] = ContainerStateType.Correct, [5] = ContainerStateType.NotSameColor,
            },
            model.GetContainerStateInfo(1, 1));
    }

    [Fact]
    public void An_unknown_piece_gets_an_empty_map()
    {
        UseParams();

        Assert.Empty(Single(Layout, Contents).GetContainerStateInfo(99, 1));
    }
}
