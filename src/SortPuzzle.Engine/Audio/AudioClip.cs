namespace SortPuzzle.Engine;

/// <summary>
/// A sound: its name (the file name without extension), its length in seconds and the file it comes
/// from. The audio device keeps its decoded data in <see cref="Handle"/> and may correct
/// <see cref="Length"/> when it loads the file; without a device a clip has only its length.
/// </summary>
public sealed class AudioClip
{
    private float _length;

    public AudioClip(string name, float length, string? filePath = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = length;
        FilePath = filePath;
    }

    public string Name { get; }

    public float Length
    {
        get => _length;
        set => _length = RenderChecks.NonNegative(value, nameof(Length));
    }

    public string? FilePath { get; }

    /// <summary>The backend's loaded data; null until a device has loaded the clip.</summary>
    public object? Handle { get; set; }

    /// <summary>Set once a device failed to load the file, so it is not tried again every play.</summary>
    internal bool LoadFailed { get; set; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
