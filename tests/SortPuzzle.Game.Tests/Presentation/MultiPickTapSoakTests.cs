using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>
/// The multi-pick scene under random fast taps on every shipped stage, and under scripted fast taps (see
/// <see cref="TapSoak{TRun}"/>): whenever the puzzle is idle every piece, and every piece of a held run
/// in its column under the pick point, stands where the rules have it.
/// </summary>
public sealed class MultiPickTapSoakTests
{
    public static TheoryData<int, int> Stages => SoakStage.Stages;

    [Theory]
    [MemberData(nameof(Stages))]
    public void Multi_pick_pieces_stand_where_the_rules_have_them_after_random_fast_taps(int stage, int seed)
    {
        using var folder = SoakStage.Of(ShippedScene.MultiPickFolder, stage);
        var (run, soak) = Start(folder.Path, seed);
        using (run)
        {
            soak.Run(SoakStage.Taps);
        }

        Assert.True(soak.IdleFrames > 0, "the puzzle was never idle, so nothing was checked in place");
    }

    [Theory]
    [InlineData(new[] { 2, 2, 3, 2 }, 0.05f)]
    [InlineData(new[] { 2, 2, 3, 2 }, 0.6f)]
    [InlineData(new[] { 2, 4, 1, 1, 2, 4 }, 1f / 60f)]
    [InlineData(new[] { 1, 4, 2, 2, 1, 5 }, 3f / 60f)]
    public void Multi_pick_fast_scripted_taps_end_with_every_piece_in_place(int[] taps, float interval)
    {
        var (run, soak) = Start(null, 0);
        using (run)
        {
            soak.Script(taps, interval);
        }

        Assert.True(soak.IdleFrames > 0);
    }

    private static (MultiPickSceneRun Run, TapSoak<MultiPickSceneRun> Soak) Start(string? folder, int seed)
    {
        var held = new HeldPieces();
        var run = new MultiPickSceneRun(entry => entry.ModelBuilt += model => held.Follow(model.SortPuzzle)).Load(folder);
        run.UntilPlaying();
        return (run, new TapSoak<MultiPickSceneRun>(
            run, held, () => run.Puzzle.Model is null ? null : run.Puzzle.Mover.Pieces,
            (container, i) => SampleMultiPickPieceMover.AdjustMovePosition(container.PickPoint, i), seed));
    }
}
