using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Host;

/// <summary>What is checked of the stage before the window opens (the display is the platform's to check).</summary>
internal static class StartupChecks
{
    /// <summary>Reads and checks the stage the options name; null when it can be played (or is the demo).</summary>
    public static string? Stage(DesktopOptions options)
    {
        try
        {
            switch (options.Scene)
            {
                case PlayableSceneBuilder.SinglePick:
                    PlayableSceneBuilder.Check(options.Stage ?? PlayableSceneBuilder.DefaultFolder, options.Choice);
                    break;
                case MultiPickPlayableSceneBuilder.MultiPick:
                    MultiPickPlayableSceneBuilder.Check(options.Stage ?? MultiPickPlayableSceneBuilder.DefaultFolder, options.Choice);
                    break;
            }
            return null;
        }
        catch (Exception e)
        {
            return ErrorScreen.Describe(e);
        }
    }
}
