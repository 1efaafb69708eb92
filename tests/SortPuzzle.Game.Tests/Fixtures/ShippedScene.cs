/*
 * Finds scene folders by climbing from the test binaries' directory towards the root, then reads
 * settings from them. The search runs again on each access, but the single-pick text is read once
 * per process and parsed anew on each Settings call.
 */
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>The shipped scene folders, found above the test binaries.</summary>
internal static class ShippedScene
{
    /// <summary>
    /// Lazy also keeps an exception thrown by its factory, so a failed first read is rethrown to
    /// later callers.
    /// </summary>
    private static readonly Lazy<string> Text = new(() => File.ReadAllText(SettingsPath));

    public static string Folder => Find("single-pick");

    public static string MultiPickFolder => Find("multi-pick");

    public static string SettingsPath => Path.Combine(Folder, SceneSettingsFile.FileName);

    public static string SettingsText => Text.Value;

    public static SceneSettings Settings() => SceneSettingsFile.Parse(SettingsText, SceneSettingsFile.FileName);

    public static MultiPickSceneSettings MultiPickSettings() => SceneSettingsFile.LoadMultiPick(Path.Combine(MultiPickFolder, SceneSettingsFile.FileName));

    private static string Find(string scene)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "content", "scenes", scene);
            // A folder without the settings file is passed over and the climb goes on.
            if (File.Exists(Path.Combine(folder, SceneSettingsFile.FileName)))
            {
                return folder;
            }
        }
        throw new DirectoryNotFoundException($"No content/scenes/{scene} above {AppContext.BaseDirectory}");
    }
}
