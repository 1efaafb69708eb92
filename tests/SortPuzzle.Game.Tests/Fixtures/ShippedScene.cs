using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>The shipped single-pick scene folder, found above the test binaries.</summary>
internal static class ShippedScene
{
    private static readonly Lazy<string> Text = new(() => File.ReadAllText(SettingsPath));

    public static string Folder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var folder = Path.Combine(dir.FullName, "content", "scenes", "single-pick");
                if (File.Exists(Path.Combine(folder, SceneSettingsFile.FileName)))
                {
                    return folder;
                }
            }
            throw new DirectoryNotFoundException($"No content/scenes/single-pick above {AppContext.BaseDirectory}");
        }
    }

    public static string SettingsPath => Path.Combine(Folder, SceneSettingsFile.FileName);

    public static string SettingsText => Text.Value;

    public static SceneSettings Settings() => SceneSettingsFile.Parse(SettingsText, SceneSettingsFile.FileName);
}
