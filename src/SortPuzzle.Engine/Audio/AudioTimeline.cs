namespace SortPuzzle.Engine;

/// <summary>
/// What the loop's audio started and stopped, in order, timed on the loop's clock: a live device plays
/// the same sounds as they happen, and <see cref="OfflineMixer"/> renders this record for takes.
/// </summary>
public sealed class AudioTimeline
{
    private readonly List<AudioTimelineEntry> _entries = new();
    // Entries made ahead, so a sound in play records itself without allocating; each is used once, as the record keeps it.
    private readonly Stack<AudioTimelineEntry> _blank = new();

    public IReadOnlyList<AudioTimelineEntry> Entries => _entries;

    /// <summary>Makes ahead the records of <paramref name="count"/> more sounds (a stage's worth), when fewer wait.</summary>
    public void Reserve(int count)
    {
        for (var i = _blank.Count; i < count; i++)
        {
            _blank.Push(new AudioTimelineEntry());
        }
        _entries.EnsureCapacity(_entries.Count + Math.Max(count, 0));
    }

    internal void Add(AudioTimelineEntry entry) => _entries.Add(entry);

    /// <summary>Records a sound that starts now, in a reserved entry when one waits.</summary>
    internal AudioTimelineEntry Start(AudioClip clip, double startTime, float pitch, float volume, bool loop, double clipOffset = 0, bool oneShot = false)
    {
        var entry = _blank.TryPop(out var blank)
            ? blank.Set(clip, startTime, pitch, volume, loop, clipOffset, oneShot)
            : new AudioTimelineEntry(clip, startTime, pitch, volume, loop) { ClipOffset = clipOffset, OneShot = oneShot };
        _entries.Add(entry);
        return entry;
    }
}
