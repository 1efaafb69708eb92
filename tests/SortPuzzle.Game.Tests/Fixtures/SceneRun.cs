using SortPuzzle.App;
using SortPuzzle.Creative;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>The single-pick playable run headless (see <see cref="SceneRunBase{TSelf}"/>).</summary>
internal sealed class SceneRun : SceneRunBase<SceneRun>
{
    /// <param name="choice">Another content and layout of the folder than its settings name.</param>
    /// <param name="onEntry">Called with the scene's entry as it is built, before it starts.</param>
    public SceneRun(StageChoice? choice = null, Action<PlayableSceneVM>? onEntry = null)
        : base(PlayableSceneBuilder.SinglePick, ShippedScene.Folder, (folder, events) => PlayableSceneBuilder.Build(
            folder,
            entry =>
            {
                onEntry?.Invoke(entry);
                entry.ModelBuilt += model =>
                {
                    PuzzleEventWriter.Attach(model.SortPuzzle, events, entry);
                    PuzzleEventWriter.AttachCreative(entry.Creative, events, entry);
                    PuzzleEventWriter.WatchSounds(QVAudioManager.I, events, entry);
                };
            },
            choice))
    {
    }

    // Declared here as well, so that a "using static" of this run reaches them.
    public new const float Dt = SceneRunBase<SceneRun>.Dt;

    public static new int FramesOf(float seconds) => SceneRunBase<SceneRun>.FramesOf(seconds);

    public SortPuzzleVM Puzzle => Loop.SceneManager.FindFirstObjectByType<SortPuzzleVM>()
        ?? throw new InvalidOperationException("No puzzle is loaded");

    public SortPuzzleModel Model => Puzzle.Model ?? throw new InvalidOperationException("The puzzle has no model yet");

    public TetrisMover Mover => Puzzle.Mover ?? throw new InvalidOperationException("The puzzle has no mover yet");

    /// <summary>The shipped mover data, which the shipped scene plays with.</summary>
    public static TetrisMoverData Data { get; } = ShippedScene.Settings().Mover;
}
