namespace SortPuzzle.Engine;

/// <summary>
/// What the loop's audio started and stopped, in order, timed on the loop's clock: a live device plays
/// the same sounds as they happen, and <see cref="OfflineMixer"/> renders this record for takes.
/// </summary>
public sealed class AudioTimeline
{
    private readonly List<AudioTimelineEntry> _entries = new();

    public IReadOnlyList<AudioTimelineEntry> Entries => _entries;

    internal void Add(AudioTimelineEntry entry) => _entries.Add(entry);
}
