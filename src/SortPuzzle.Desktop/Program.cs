using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTimeline.Current.Mark("main");
        Interruption.Current.Install();
        // Overlaps the settings reader's one-off set-up with parsing the options and opening the window.
        _ = SceneSettingsFile.PrepareAsync();
        return DesktopCommand.Run(args, DesktopApp.Run);
    }
}
