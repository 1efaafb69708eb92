namespace SortPuzzle.Engine;

/// <summary>
/// One sound the loop started: which clip, when (the loop's <see cref="Time.Elapsed"/> of the frame
/// that started it), at what pitch and volume, whether it loops, and when it stopped (null while it
/// may still sound).
/// </summary>
public sealed class AudioTimelineEntry
{
    public AudioTimelineEntry(AudioClip clip, double startTime, float pitch, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        StartTime = startTime;
        Pitch = pitch;
        Volume = volume;
        Loop = loop;
    }

    public AudioClip Clip { get; }

    public double StartTime { get; }

    public float Pitch { get; }

    public float Volume { get; }

    public bool Loop { get; }

    public double? StopTime { get; internal set; }
}
