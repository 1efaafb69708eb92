using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>
/// While alive, the built-in resources are a given folder (the repository's content/, with the shipped
/// clips, unless named) and the settings store a fresh file of its own; both are restored on dispose.
/// </summary>
internal sealed class SoundContent : IDisposable
{
    private readonly Resources _previousResources = Resources.Default;
    private readonly SettingsStore _previousStore = SettingsStore.Default;
    private readonly string _storeFolder = Directory.CreateTempSubdirectory("settings-").FullName;

    public SoundContent(string? root = null)
    {
        Resources.Default = new Resources(root ?? Shipped);
        Store = new SettingsStore(Path.Combine(_storeFolder, "settings.json"));
        SettingsStore.Default = Store;
    }

    /// <summary>The repository's content folder, above the test binaries.</summary>
    public static string Shipped => Path.GetDirectoryName(Path.GetDirectoryName(ShippedScene.Folder))!;

    public SettingsStore Store { get; }

    public void Dispose()
    {
        Resources.Default = _previousResources;
        SettingsStore.Default = _previousStore;
        Directory.Delete(_storeFolder, recursive: true);
    }
}
