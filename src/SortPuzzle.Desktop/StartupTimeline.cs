using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace SortPuzzle.Desktop;

/// <summary>
/// Marks on the way to the first frame, timed from the process's start, with the code compiled at run
/// time by then (what ahead-of-time compilation left out); <c>--verbose</c> prints them.
/// </summary>
internal static class StartupTimeline
{
    private const int Capacity = 64;
    private static readonly Entry[] Entries = new Entry[Capacity];
    private static int _count;

    public static void Mark(string what)
    {
        var at = Interlocked.Increment(ref _count) - 1;
        if (at < Capacity)
        {
            Entries[at] = new Entry(what, Stopwatch.GetTimestamp(), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(), Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>Milliseconds from the process's start to now, as the bench's start-up lines count them.</summary>
    public static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    /// <summary>One line per mark: time since start, the step's own time, methods and time compiled so far, and the thread.</summary>
    public static void Print(TextWriter o)
    {
        var start = Stopwatch.GetTimestamp() - (long)(SinceStart() / 1000.0 * Stopwatch.Frequency);
        var previous = start;
        var count = Math.Min(Volatile.Read(ref _count), Capacity);
        var sorted = Entries.AsSpan(0, count).ToArray();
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
