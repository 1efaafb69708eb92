/*
 * Runs the shipped multi-pick scene without a display and gives tests typed access to its puzzle,
 * model and mover. The constructor hands the base class a recipe that builds the scene and
 * attaches event writers once a model exists.
 */
using SortPuzzle.App;
using SortPuzzle.Creative;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>The multi-pick playable run headless (see <see cref="SceneRunBase{TSelf}"/>).</summary>
internal sealed class MultiPickSceneRun : SceneRunBase<MultiPickSceneRun>
{
    public MultiPickSceneRun(Action<MultiPickPlayableSceneVM>? onEntry = null)
        : base(MultiPickPlayableSceneBuilder.MultiPick, ShippedScene.MultiPickFolder, (folder, events) => MultiPickPlayableSceneBuilder.Build(
            folder,
            entry =>
            {
                // Runs before the handler below is added, so a ModelBuilt handler subscribed by
                // the caller is called ahead of the event writers.
                onEntry?.Invoke(entry);
                entry.ModelBuilt += model =>
                {
                    PuzzleEventWriter.Attach(model.SortPuzzle, events, entry);
                    PuzzleEventWriter.AttachCreative(entry.Creative, events, entry);
                    PuzzleEventWriter.WatchSounds(QVAudioManager.I, events, entry);
                };
            }))
    {
    }

    // Declared here as well, so that a "using static" of this run reaches them.
    public new const float Dt = SceneRunBase<MultiPickSceneRun>.Dt;

    public static new int FramesOf(float seconds) => SceneRunBase<MultiPickSceneRun>.FramesOf(seconds);

    /// <summary>
    /// Looked up at each access instead of stored, so it follows the loaded scene and throws when
    /// none holds a puzzle.
    /// </summary>
    public MultiPickSortPuzzleVM Puzzle => Loop.SceneManager.FindFirstObjectByType<MultiPickSortPuzzleVM>()
        ?? throw new InvalidOperationException("No puzzle is loaded");

    public MultiPickSortPuzzleModel Model => Puzzle.Model ?? throw new InvalidOperationException("The puzzle has no model yet");

    public SampleMultiPickPieceMover Mover => Puzzle.Mover;

    /// <summary>The shipped mover parameters, which the shipped scene plays with.</summary>
    public static SampleMultiPickPieceMoveParam Param { get; } = ShippedScene.MultiPickSettings().Mover;
}
