using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace SortPuzzle.Desktop.Host;

/// <summary>
/// Marks on the way to the first frame, timed from the process's start, with the code compiled at run
/// time by then (what ahead-of-time compilation left out); <c>--verbose</c> prints them.
/// </summary>
internal sealed class StartupTimeline
{
    private const int Capacity = 64;
    private readonly Entry[] _entries = new Entry[Capacity];
    private readonly Func<long> _clock;
    private int _count;

    /// <param name="clock">Timestamps in <see cref="Stopwatch"/> ticks; the stopwatch's own by default.</param>
    public StartupTimeline(Func<long>? clock = null) => _clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>The program's own timeline.</summary>
    public static StartupTimeline Current { get; } = new();

    public void Mark(string what)
    {
        var at = Interlocked.Increment(ref _count) - 1;
        if (at < Capacity)
        {
            _entries[at] = new Entry(what, _clock(), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(), Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>Milliseconds from the process's start to now, as the bench's start-up lines count them.</summary>
    public static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>One line per mark: time since start, the step's own time, methods and time compiled so far, and the thread.</summary>
    public void Print(TextWriter o) => Print(o, Stopwatch.GetTimestamp() - (long)(SinceStart() / 1000.0 * Stopwatch.Frequency));

    /// <param name="start">The process's start as a <see cref="Stopwatch"/> timestamp.</param>
    internal void Print(TextWriter o, long start)
    {
        var previous = start;
        var count = Math.Min(Volatile.Read(ref _count), Capacity);
        var sorted = _entries.AsSpan(0, count).ToArray();
        Array.Sort(sorted, static (a, b) => a.At.CompareTo(b.At));
        foreach (var e in sorted)
        {
            var since = Stopwatch.GetElapsedTime(start, e.At).TotalMilliseconds;
            var step = Stopwatch.GetElapsedTime(previous, e.At).TotalMilliseconds;
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"startup {since,7:0.0} ms (+{step,6:0.0})  {e.What,-28} jit {e.Methods,5} methods {e.Compiling.TotalMilliseconds,6:0.0} ms  thread {e.Thread}"));
            previous = e.At;
        }
    }

    private readonly record struct Entry(string What, long At, long Methods, TimeSpan Compiling, int Thread);
}
