using SortPuzzle.App;
using SortPuzzle.Creative;
using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Demo;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Host;

/// <summary>Registers the scene the options ask for and the recording hooks around it.</summary>
internal static class DesktopScenes
{
    /// <summary>The name of the scene to load, or null with the reason it cannot be played.</summary>
    /// <param name="events">Where the event lines go (<c>--events</c>): stdout, or a holder of them till their frames show.</param>
    public static string? Register(GameLoop loop, DesktopOptions options, TextWriter events, out string? error)
    {
        error = null;
        if (options.Events && options.Scene != DemoScene.Name)
        {
            PuzzleEventWriter.WatchReloads(loop.SceneManager, events);
        }
        switch (options.Scene)
        {
            case DemoScene.Name:
                loop.SceneManager.Register(DemoScene.Name, DemoScene.Build);
                return DemoScene.Name;
            case PlayableSceneBuilder.SinglePick:
            {
                var folder = options.Stage ?? PlayableSceneBuilder.DefaultFolder;
                Action<PlayableSceneVM>? onEntry = null;
                if (options.Events)
                {
                    onEntry = entry => entry.ModelBuilt += model =>
                    {
                        PuzzleEventWriter.WriteStage(model.SortPuzzle, events);
                        PuzzleEventWriter.Attach(model.SortPuzzle, events, entry);
                        WatchTheRest(entry, entry.Creative, events);
                    };
                }
                loop.SceneManager.Register(PlayableSceneBuilder.SinglePick, _ => PlayableSceneBuilder.Build(folder, onEntry, options.Choice));
                return PlayableSceneBuilder.SinglePick;
            }
            case MultiPickPlayableSceneBuilder.MultiPick:
            {
                var folder = options.Stage ?? MultiPickPlayableSceneBuilder.DefaultFolder;
                Action<MultiPickPlayableSceneVM>? onEntry = null;
                if (options.Events)
                {
                    onEntry = entry => entry.ModelBuilt += model =>
                    {
                        PuzzleEventWriter.WriteStage(model.SortPuzzle, events);
                        PuzzleEventWriter.Attach(model.SortPuzzle, events, entry);
                        WatchTheRest(entry, entry.Creative, events);
                    };
                }
                loop.SceneManager.Register(MultiPickPlayableSceneBuilder.MultiPick, _ => MultiPickPlayableSceneBuilder.Build(folder, onEntry, options.Choice));
                return MultiPickPlayableSceneBuilder.MultiPick;
            }
            default:
                error = $"there is no playable \"{options.Scene}\"";
                return null;
        }
    }

    /// <summary>The event lines both playables share besides their rules events: sounds, music, hints and cards.</summary>
    private static void WatchTheRest(Component entry, PlayableCreative? creative, TextWriter events)
    {
        PuzzleEventWriter.WatchSounds(QVAudioManager.I, events, entry);
        PuzzleEventWriter.AttachCreative(creative, events, entry);
    }
}
