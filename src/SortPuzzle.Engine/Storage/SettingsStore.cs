using System.Text.Json;

namespace SortPuzzle.Engine;

/// <summary>
/// Persistent settings: ints, floats and strings under string keys, one kind per key (reading a key as
/// another kind gives the default). The file is read on first use; a missing file reads as empty, and
/// a corrupt or unreadable one too (also a named pipe, a device or one longer than <see cref="MaxFileBytes"/>,
/// which are never opened or read through), reported once through <see cref="EngineLog.Warning"/> with its
/// path. Changes stay in memory until <see cref="Save"/>, which writes a temporary file in the same
/// folder and renames it over the old one, so the file is always either the old or the new whole.
/// The host picks the file; <see cref="Default"/> lives under the user's application-data folder.
/// </summary>
public sealed class SettingsStore
{
    private static SettingsStore? _default;
    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _dirty;

    /// <summary>The longest settings file read; a few volumes and flags take a few hundred bytes.</summary>
    public const long MaxFileBytes = 1L << 20;

    public SettingsStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        FilePath = Path.GetFullPath(filePath);
    }

    public static string DefaultFilePath
    {
        get
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(folder.Length > 0 ? folder : AppContext.BaseDirectory, "SortPuzzle", "settings.json");
        }
    }

    /// <summary>The store the game uses; the host may replace it before first use.</summary>
    public static SettingsStore Default
    {
        get => _default ??= new SettingsStore(DefaultFilePath);
        set => _default = value ?? throw new ArgumentNullException(nameof(value));
    }

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, SettingKind.Int, out var v) ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, SettingKind.Float, out var v) ? v.Float : defaultValue;

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"A stored float is a finite number ({value} given for \"{key}\")");
        }
        Set(key, SettingValue.Of(value));
    }

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, SettingKind.String, out var v) ? v.String! : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.Of(value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _dirty |= _values.Remove(key);
    }

    public void DeleteAll()
    {
        EnsureLoaded();
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes pending changes; false (with a warning) when the file could not be written.</summary>
    public bool Save()
    {
        EnsureLoaded();
        if (!_dirty)
        {
            return true;
        }
        var folder = Path.GetDirectoryName(FilePath)!;
        var temporary = Path.Combine(folder, $"{Path.GetFileName(FilePath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                SettingsFile.Write(stream, _values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            EngineLog.Warning($"Settings file \"{FilePath}\" could not be written ({ex.Message}); the changes stay in memory");
            return false;
        }
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _values.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _values[key] = value;
        _dirty = true;
    }

    private void EnsureLoaded()
    {
        if (_loaded)
        {
            return;
        }
        _loaded = true;
        try
        {
            SettingsFile.Read(BoundedFile.ReadAllBytes(FilePath, MaxFileBytes), _values);
        }
        catch (FileRefusedException ex) when (ex.Missing)
        {
            // No file yet: the first save makes one.
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            _values.Clear();
            var why = ex is FileRefusedException refused ? refused.Why : ex.Message;
            EngineLog.Warning($"Settings file \"{FilePath}\" could not be read ({why}); starting with empty settings");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The temporary file is only litter; the warning that follows says what failed.
        }
    }
}
