using System.Numerics;
using Shared.Database.Game;
using SortPuzzle.Puzzle;
using SortPuzzle.Services;

namespace SortPuzzle.Game.Tests.Puzzle;

/// <summary>Builds rules models from short rows; the parameter and camera services are set up for each build.</summary>
internal static class Stage
{
    public static readonly Vector3 Padding = new(1.5f, 2f, 0f);

    public static void UseParams(bool sameColor = false, bool continuous = false,
        SameColorContinuousType mode = SameColorContinuousType.None, float pitchInterval = 0f)
    {
        ParameterService.I.Init(new List<ParameterDTO>
        {
            new() { Keyword = "enable_same_color_rule", Number = sameColor ? 1 : 0 },
            new() { Keyword = "enable_continuous_piece_move", Number = continuous ? 1 : 0 },
            new() { Keyword = "same_color_continuous", Number = (int)mode },
            new() { Keyword = "casual_ingame_se_container_clear_pitch_interval", Number = pitchInterval },
        });
        CameraService.I.Init(new List<CameraDTO>());
    }

    /// <summary>A layout row padded with empty cells to eight.</summary>
    public static int[] Row(params int[] cells) => [.. cells, .. new int[8 - cells.Length]];

    /// <summary>A content row padded with zeros to thirty.</summary>
    public static int[] Tube(params int[] types) => [.. types, .. new int[30 - types.Length]];

    public static SortPuzzleModel Single(int[][] layout, int[][] contents, bool mask = false, bool playing = true)
    {
        var model = new SortPuzzleModel(layout, Padding, contents, 1, 0, mask, false, null);
        if (playing)
        {
            model.State.SetPlaying();
        }
        return model;
    }

    public static MultiPickSortPuzzleModel Multi(int[][] layout, int[][] contents, bool mask = false)
    {
        var model = new MultiPickSortPuzzleModel(layout, Padding, 4, contents, 1, 0, mask, false, null);
        model.State.SetPlaying();
        return model;
    }

    /// <summary>One row of containers of the given capacities.</summary>
    public static int[][] OneRow(params int[] capacities) => [Row(capacities)];

    public static List<int[]> Contents(SortPuzzleModelBase model) =>
        model.Containers.Values.Select(c => c.ContainPieceIds.ToArray()).ToList();
}
