using System.Globalization;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>
/// Every shipped stage of both scenes under a long run of random fast taps (see <see cref="TapSoak{TRun}"/>):
/// the screen must agree with the rules whenever the puzzle is idle. SOAK_TAPS sets the taps per stage.
/// </summary>
public sealed class TapSoakTests
{
    private const int DefaultTaps = 1500;

    public static TheoryData<int, int> Stages => new() { { 1, 11 }, { 2, 12 }, { 3, 13 } };

    private static int Taps =>
        int.TryParse(Environment.GetEnvironmentVariable("SOAK_TAPS"), NumberStyles.None, CultureInfo.InvariantCulture, out var taps) && taps > 0
            ? taps
            : DefaultTaps;

    [Theory]
    [MemberData(nameof(Stages))]
    public void Single_pick_pieces_stand_where_the_rules_have_them_after_random_fast_taps(int stage, int seed)
    {
        using var folder = StageOf(ShippedScene.Folder, stage);
        var held = new HeldPieces();
        using var run = new SceneRun(entry => entry.ModelBuilt += model => held.Follow(model.SortPuzzle)).Load(folder.Path);
        run.UntilPlaying();
        var soak = new TapSoak<SceneRun>(run, held, () => run.Puzzle.Mover?.Pieces, (container, _) => container.PickPoint, seed);

        soak.Run(Taps);

        Assert.True(soak.IdleFrames > 0, "the puzzle was never idle, so nothing was checked in place");
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Multi_pick_pieces_stand_where_the_rules_have_them_after_random_fast_taps(int stage, int seed)
    {
        using var folder = StageOf(ShippedScene.MultiPickFolder, stage);
        var held = new HeldPieces();
        using var run = new MultiPickSceneRun(entry => entry.ModelBuilt += model => held.Follow(model.SortPuzzle)).Load(folder.Path);
        run.UntilPlaying();
        var soak = new TapSoak<MultiPickSceneRun>(
            run, held, () => run.Puzzle.Model is null ? null : run.Puzzle.Mover.Pieces,
            (container, i) => SampleMultiPickPieceMover.AdjustMovePosition(container.PickPoint, i), seed);

        soak.Run(Taps);

        Assert.True(soak.IdleFrames > 0, "the puzzle was never idle, so nothing was checked in place");
    }

    [Theory]
    [InlineData(new[] { 1, 4, 3, 1, 1 }, 0.05f)]
    [InlineData(new[] { 1, 4, 3, 1, 1 }, 0.6f)]
    [InlineData(new[] { 1, 1, 4, 2, 2, 5, 4 }, 1f / 60f)]
    [InlineData(new[] { 3, 5, 1, 5, 2, 1, 4 }, 2f / 60f)]
    public void Single_pick_fast_scripted_taps_end_with_every_piece_in_place(int[] taps, float interval)
    {
        var held = new HeldPieces();
        using var run = new SceneRun(entry => entry.ModelBuilt += model => held.Follow(model.SortPuzzle)).Load();
        run.UntilPlaying();
        var soak = new TapSoak<SceneRun>(run, held, () => run.Puzzle.Mover?.Pieces, (container, _) => container.PickPoint, 0);

        soak.Script(taps, interval);

        Assert.True(soak.IdleFrames > 0);
    }

    [Theory]
    [InlineData(new[] { 2, 2, 3, 2 }, 0.05f)]
    [InlineData(new[] { 2, 2, 3, 2 }, 0.6f)]
    [InlineData(new[] { 2, 4, 1, 1, 2, 4 }, 1f / 60f)]
    [InlineData(new[] { 1, 4, 2, 2, 1, 5 }, 3f / 60f)]
    public void Multi_pick_fast_scripted_taps_end_with_every_piece_in_place(int[] taps, float interval)
    {
        var held = new HeldPieces();
        using var run = new MultiPickSceneRun(entry => entry.ModelBuilt += model => held.Follow(model.SortPuzzle)).Load();
        run.UntilPlaying();
        var soak = new TapSoak<MultiPickSceneRun>(
            run, held, () => run.Puzzle.Model is null ? null : run.Puzzle.Mover.Pieces,
            (container, i) => SampleMultiPickPieceMover.AdjustMovePosition(container.PickPoint, i), 0);

        soak.Script(taps, interval);

        Assert.True(soak.IdleFrames > 0);
    }

    /// <summary>A copy of the scene folder whose parameter record selects content and layout <paramref name="stage"/>.</summary>
    private static StageFolder StageOf(string scene, int stage) =>
        new StageFolder(scene)
            .Replace(SceneSettingsFile.FileName, "\"contentId\": 1", $"\"contentId\": {stage}")
            .Replace(SceneSettingsFile.FileName, "\"containerLayoutId\": 1", $"\"containerLayoutId\": {stage}");
}
