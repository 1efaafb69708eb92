using System.Globalization;

namespace SortPuzzle.Desktop.Benchmark;

/// <summary>The bench's per-frame samples and the lines they print as; the times are of the frames that presented something.</summary>
internal sealed class BenchFigures
{
    private readonly double[] _update;
    private readonly double[] _draw;
    private readonly double[] _present;
    private readonly double[] _total;
    private readonly double[] _floor;
    private int _played;
    private int _shown;
    private int _floors;
    private long _allocated;
    private int _allocating;
    private int _counted;

    public BenchFigures(int frames)
    {
        _update = new double[frames];
        _draw = new double[frames];
        _present = new double[frames];
        _total = new double[frames];
        _floor = new double[frames];
    }

    public double? FirstFrame { get; set; }

    public double? InputReady { get; set; }

    /// <param name="allocated">What the frame allocated; null for a warm-up frame, which is not counted.</param>
    /// <param name="shown">False for a frame that presented nothing, whose times are left out.</param>
    public void Frame(int i, double update, double draw, double present, long? allocated, bool shown = true)
    {
        _played = i + 1;
        if (allocated is { } bytes)
        {
            _allocated += bytes;
            _allocating += bytes > 0 ? 1 : 0;
            _counted++;
        }
        if (!shown)
        {
            return;
        }
        _update[_shown] = update;
        _draw[_shown] = draw;
        _present[_shown] = present;
        _total[_shown++] = update + draw + present;
    }

    public void FloorFrame(double ms) => _floor[_floors++] = ms;

    /// <param name="presenter">The name of the strategy that presented the frames, the first line.</param>
    public void Print(TextWriter o, string presenter)
    {
        var steady = Math.Max(_counted, 1);
        var floor = Median(_floor, _floors);
        o.WriteLine($"present {presenter}");
        o.WriteLine(Invariant($"frames {_played}"));
        o.WriteLine(Invariant($"frames presenting nothing {_played - _shown}"));
        o.WriteLine(Invariant($"update ms median {Median(_update, _shown):0.00} p95 {Percentile(_update, _shown, 0.95):0.00}"));
        o.WriteLine(Invariant($"draw ms median {Median(_draw, _shown):0.00} p95 {Percentile(_draw, _shown, 0.95):0.00}"));
        o.WriteLine(Invariant($"present ms median {Median(_present, _shown):0.00} p95 {Percentile(_present, _shown, 0.95):0.00}"));
        o.WriteLine(Invariant($"alloc B/frame {_allocated / steady} ({_allocating} frames allocating)"));
        o.WriteLine(Invariant($"floor ms median {floor:0.00}"));
        o.WriteLine(Invariant($"ratio {(floor > 0 ? Median(_total, _shown) / floor : 0):0.00}"));
        o.WriteLine(Invariant($"startup ms first-frame {FirstFrame ?? 0:0}"));
        o.WriteLine(InputReady is { } ready ? Invariant($"startup ms input-ready {ready:0}") : "startup ms input-ready never");
    }

    public static double Median(double[] samples, int count) => Percentile(samples, count, 0.5);

    /// <summary>The nearest-rank percentile of the first <paramref name="count"/> samples.</summary>
    public static double Percentile(double[] samples, int count, double p)
    {
        if (count <= 0)
        {
            return 0;
        }
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p * count) - 1;
        return sorted[Math.Clamp(rank, 0, count - 1)];
    }

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
