namespace SortPuzzle.Engine;

/// <summary>
/// One sound the loop started: which clip, when (the loop's <see cref="Time.Elapsed"/> of the frame
/// that started it), from how far into the clip, at what pitch and volume, whether it loops, and when it
/// stopped (null while it may still sound). A volume change while it sounds is kept with its time; a
/// change of pitch or looping, a pause and its resume end the entry and start another from where it was.
/// </summary>
public sealed class AudioTimelineEntry
{
    // Most entries never change volume; the list is made by the first change.
    private List<(double Time, float Volume)>? _volumeChanges;

    private double _clipOffset;
    private bool _oneShot;

    public AudioTimelineEntry(AudioClip clip, double startTime, float pitch, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Set(clip, startTime, pitch, volume, loop, 0, false);
    }

    /// <summary>A blank entry, kept in the timeline's stock until <see cref="Set"/> makes it a sound.</summary>
    internal AudioTimelineEntry()
    {
        Clip = null!;
    }

    public AudioClip Clip { get; private set; }

    public double StartTime { get; private set; }

    /// <summary>Seconds into the clip at <see cref="StartTime"/>: 0 for a fresh start, the position for a resume.</summary>
    public double ClipOffset { get => _clipOffset; init => _clipOffset = value; }

    public float Pitch { get; private set; }

    public float Volume { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Whether it was fired over a source's own sound, so that it ends only when the source stops.</summary>
    public bool OneShot { get => _oneShot; init => _oneShot = value; }

    public double? StopTime { get; internal set; }

    /// <summary>Volumes set while it sounded, in time order; each holds from its time on.</summary>
    public IReadOnlyList<(double Time, float Volume)> VolumeChanges => (IReadOnlyList<(double Time, float Volume)>?)_volumeChanges ?? [];

    /// <summary>The volume in force at <paramref name="time"/>.</summary>
    public float VolumeAt(double time)
    {
        var volume = Volume;
        foreach (var (at, v) in _volumeChanges ?? [])
        {
            if (at > time)
            {
                break;
            }
            volume = v;
        }
        return volume;
    }

    internal AudioTimelineEntry Set(AudioClip clip, double startTime, float pitch, float volume, bool loop, double clipOffset, bool oneShot)
    {
        (Clip, StartTime, Pitch, Volume, Loop, _clipOffset, _oneShot) = (clip, startTime, pitch, volume, loop, clipOffset, oneShot);
        return this;
    }

    internal void ChangeVolume(double time, float volume) => (_volumeChanges ??= new()).Add((time, volume));

    internal void Close(double time) => StopTime ??= time;

    public override string ToString() => $"{Clip.Name} @{StartTime:0.###} p{Pitch:0.##} v{Volume:0.##}{(Loop ? " loop" : "")}{(StopTime is { } s ? $" stop {s:0.###}" : "")}";
}
