/*
 * Plays fast taps on the single-pick scene and leaves the checks to `TapSoak`, which compares the
 * pieces on screen with the rules while the puzzle is idle. `Start` builds the run and its soak
 * together; each test then runs random or scripted taps and asks that some idle frames were seen,
 * as otherwise nothing would have been compared.
 */
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>
/// The single-pick scene under random fast taps on every shipped stage, and under scripted fast taps (see
/// <see cref="TapSoak{TRun}"/>): the screen must agree with the rules whenever the puzzle is idle.
/// </summary>
public sealed class TapSoakTests
{
    public static TheoryData<int, int> Stages => SoakStage.Stages;

    [Theory]
    [MemberData(nameof(Stages))]
    public void Single_pick_pieces_stand_where_the_rules_have_them_after_random_fast_taps(int stage, int seed)
    {
        // Declared before the run, so the folder is disposed only after the run that loaded from
        // it.
        using var folder = SoakStage.Of(ShippedScene.Folder, stage);
        var (run, soak) = Start(folder.Path, seed);
        using (run)
        {
            soak.Run(SoakStage.Taps);
        }

        Assert.True(soak.IdleFrames > 0, "the puzzle was never idle, so nothing was checked in place");
    }

    /// <summary>
    /// The intervals are in seconds: 1/60 is one tap a frame at 60 frames a second.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 4, 3, 1, 1 }, 0.05f)]
    [InlineData(new[] { 1, 4, 3, 1, 1 }, 0.6f)]
    [InlineData(new[] { 1, 1, 4, 2, 2, 5, 4 }, 1f / 60f)]
    [InlineData(new[] { 3, 5, 1, 5, 2, 1, 4 }, 2f / 60f)]
    public void Single_pick_fast_scripted_taps_end_with_every_piece_in_place(int[] taps, float interval)
    {
        var (run, soak) = Start(null, 0);
        using (run)
        {
            soak.Script(taps, interval);
        }

        Assert.True(soak.IdleFrames > 0);
    }

    private static (SceneRun Run, TapSoak<SceneRun> Soak) Start(string? folder, int seed)
    {
        var held = new HeldPieces();
        // The handler is attached through `onEntry`, ahead of the load, so `held` follows the
        // model from the moment it is built. The mover is looked up on each call and may still be
        // null.
        var run = new SceneRun(onEntry: entry => entry.ModelBuilt += model => held.Follow(model.SortPuzzle)).Load(folder);
        run.UntilPlaying();
        return (run, new TapSoak<SceneRun>(run, held, () => run.Puzzle.Mover?.Pieces, (container, _) => container.PickPoint, seed));
    }
}
