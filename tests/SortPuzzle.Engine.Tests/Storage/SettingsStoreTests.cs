/*
 * Exercises SettingsStore through its file: values saved by one store are read by a second one on
 * the same path, so what is checked came from disk and not from memory. Bad content, special files
 * and a failed write must leave the store usable, with the trouble told in the log and, for a
 * write, in Save's result. LogCapture takes over the engine's log sink for each test, which is how
 * warnings can be counted exactly.
 */
using System.Text.Json;
using SortPuzzle.Engine;
using SortPuzzle.Tests.Shared;

namespace SortPuzzle.Engine.Tests.Storage;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Saved_values_read_back_in_a_new_store_each_under_its_own_kind()
    {
        // The nested folder does not exist yet, so the store has to create it.
        var path = _folder.File("nested/settings.json");
        var store = new SettingsStore(path);
        Assert.Equal(1, store.GetInt("Ingame", 1));
        store.SetInt("Ingame", 5);
        store.SetFloat("Volume", 0.1f);
        store.SetString("Name", "tübe \"1\"");
        store.SetInt("Gone", 3);
        store.DeleteKey("Gone");
        Assert.True(store.Save());

        var again = new SettingsStore(path);
        Assert.Equal((5, 0.1f, "tübe \"1\""), (again.GetInt("Ingame"), again.GetFloat("Volume"), again.GetString("Name")));
        // A value is found only under the kind it was set with: asking for Volume as an int or
        // Ingame as a float gives the caller's default, with no conversion.
        Assert.Equal((-1, -1f, "none"), (again.GetInt("Volume", -1), again.GetFloat("Ingame", -1f), again.GetString("Ingame", "none")));
        Assert.Equal((true, false), (again.HasKey("Name"), again.HasKey("Gone")));
        // The settings file must be alone in its folder, so a temporary file left behind by Save
        // would fail here.
        Assert.Equal(["settings.json"], Directory.GetFiles(_folder.File("nested")).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);

        again.DeleteAll();
        Assert.True(again.Save());
        Assert.False(new SettingsStore(path).HasKey("Ingame"));
    }

    [Fact]
    public void Unsaved_changes_do_not_reach_the_file()
    {
        var path = _folder.File("settings.json");
        var store = new SettingsStore(path);
        store.SetInt("a", 1);
        store.Save();
        store.SetInt("a", 2);

        Assert.Equal(1, new SettingsStore(path).GetInt("a"));
    }

    /// <summary>
    /// The cases cover text that is not JSON, a root that is no object, and entries that are not an
    /// object with exactly one known kind of the right type. 1e99 is valid JSON but lies beyond a
    /// float's range of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"int\": \"5\"}}")]
    [InlineData("{\"a\": {\"int\": 1.5}}")]
    [InlineData("{\"a\": {\"int\": 1, \"float\": 2}}")]
    [InlineData("{\"a\": {\"colour\": 1}}")]
    [InlineData("{\"a\": {\"float\": 1e99}}")]
    public void A_corrupt_file_reads_as_empty_is_reported_once_and_is_replaced_on_save(string content)
    {
        var path = _folder.Write("settings.json", content);
        var store = new SettingsStore(path);

        // Two reads come before the warning is counted, so a store that reported the bad file on
        // each call would fail.
        Assert.Equal(7, store.GetInt("a", 7));
        Assert.False(store.HasKey("a"));
        store.SetInt("b", 2);

        var warning = Assert.Single(_log.Lines);
        Assert.StartsWith($"Warning: Settings file \"{path}\" could not be read", warning);
        Assert.True(store.Save());
        Assert.Equal(2, new SettingsStore(path).GetInt("b"));
        // The new store above read the replaced file without adding a warning, which shows that
        // Save wrote valid content over the corrupt text.
        Assert.Single(_log.Lines);
    }

    [LinuxTheory]
    [InlineData("pipe", "it is a named pipe, not a regular file")]
    [InlineData("device", "it is a character device, not a regular file")]
    [InlineData("sparse", "the file is too long (3,221,225,472 bytes; at most 1,048,576 bytes are read)")]
    [InlineData("folder", "it is a folder, not a file")]
    public async Task A_settings_file_that_is_no_regular_file_or_too_long_reads_as_empty_with_one_warning(string kind, string why)
    {
        var path = _folder.File("settings.json");
        SpecialFiles.Make(kind, path);
        var store = new SettingsStore(path);

        // Both reads run inside the guarded delegate, since the first access is what opens the
        // file.
        var read = await SpecialFiles.Guarded(() => (store.GetFloat("SeVolume", 0.7f), store.HasKey("SeVolume")));

        Assert.Equal((0.7f, false), read);
        Assert.Equal($"Warning: Settings file \"{path}\" could not be read ({why}); starting with empty settings", Assert.Single(_log.Lines));
        store.GetInt("again");
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void A_failed_save_keeps_the_values_leaves_no_temporary_file_and_warns()
    {
        var path = _folder.File("settings.json");
        // A folder on the settings path makes both the read and the write fail.
        Directory.CreateDirectory(path);
        var store = new SettingsStore(path);
        store.SetString("k", "v");

        Assert.False(store.Save());

        Assert.Equal("v", store.GetString("k"));
        // GetFiles leaves folders out, so the blocking folder is not counted and any hit would be
        // a leftover temporary file.
        Assert.Empty(Directory.GetFiles(_folder.Path));
        // The folder in the file's place is also reported when the store first reads.
        Assert.Equal(2, _log.Lines.Count);
        Assert.StartsWith($"Warning: Settings file \"{path}\" could not be read (it is a folder, not a file)", _log.Lines[0]);
        Assert.StartsWith($"Warning: Settings file \"{path}\" could not be written", _log.Lines[1]);
    }

    [Fact]
    public void The_file_is_plain_json_of_kinds_and_floats_must_be_finite()
    {
        var path = _folder.File("settings.json");
        var store = new SettingsStore(path);
        store.SetFloat("f", 0.5f);
        store.SetInt("i", -3);
        store.Save();

        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // 0.5 has an exact binary form, so the stored float can be compared as a double without a
        // tolerance.
        Assert.Equal(0.5, doc.RootElement.GetProperty("f").GetProperty("float").GetDouble());
        Assert.Equal(-3, doc.RootElement.GetProperty("i").GetProperty("int").GetInt32());
        // JSON has no way to write NaN as a number, so the value is turned away when it is set and
        // not later in Save.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.NaN));
        Assert.Contains("(NaN given for \"f\")", ex.Message);
    }
}
