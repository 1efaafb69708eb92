using SortPuzzle.Desktop.CommandLine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Host;

/// <summary>What is checked of the stage before the window opens (the display is the platform's to check).</summary>
internal static class StartupChecks
{
    /// <summary>Reads and checks the stage the options name; null when it can be played (or is the demo).</summary>
    public static string? Stage(DesktopOptions options) => Stage(options, out _);

    /// <param name="containers">The ids of the containers the stage places; null for the demo, which has no stage.</param>
    public static string? Stage(DesktopOptions options, out IReadOnlyCollection<int>? containers)
    {
        containers = null;
        var multiPick = options.Scene == MultiPickPlayableSceneBuilder.MultiPick;
        if (!multiPick && options.Scene != PlayableSceneBuilder.SinglePick)
        {
            return null;
        }
        try
        {
            var folder = options.Stage ?? (multiPick ? MultiPickPlayableSceneBuilder.DefaultFolder : PlayableSceneBuilder.DefaultFolder);
            containers = SceneRules.Load(folder, multiPick, options.Choice).Puzzle.Containers.Keys.ToArray();
            return null;
        }
        catch (Exception e)
        {
            return ErrorScreen.Describe(e);
        }
    }

    /// <summary>Why the scripted taps cannot play on a stage of these containers, or null.</summary>
    public static string? Taps(IReadOnlyList<int> taps, IReadOnlyCollection<int> containers)
    {
        for (var i = 0; i < taps.Count; i++)
        {
            if (!containers.Contains(taps[i]))
            {
                return $"--taps: item {i + 1} is container {taps[i]}, but the stage places containers {Ids(containers)}";
            }
        }
        return null;
    }

    private static string Ids(IReadOnlyCollection<int> ids)
    {
        var sorted = ids.Order().ToArray();
        return sorted.Length > 2 && sorted[^1] - sorted[0] == sorted.Length - 1 ? $"{sorted[0]} to {sorted[^1]}"
            : string.Join(", ", sorted);
    }
}
