using System.Globalization;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>
/// Records, frame by frame, the first moment each named condition holds, in seconds after the
/// timeline was started; <see cref="Log"/> keeps events in the order they happened.
/// </summary>
internal sealed class Timeline
{
    private readonly GameLoop _loop;
    private readonly double _start;
    private readonly List<(string Name, Func<bool> Condition)> _probes = new();
    private readonly List<(string Name, Func<bool> State, bool[] Last)> _watches = new();

    public Timeline(GameLoop loop)
    {
        _loop = loop;
        _start = loop.Time.Elapsed;
    }

    public Dictionary<string, double> First { get; } = new();

    public List<string> Log { get; } = new();

    public double Elapsed => _loop.Time.Elapsed - _start;

    public Timeline Probe(string name, Func<bool> condition)
    {
        _probes.Add((name, condition));
        return this;
    }

    /// <summary>Logs "name on" / "name off" whenever the state changes, and <see cref="Changes"/> keeps the moments.</summary>
    public Timeline Watch(string name, Func<bool> state)
    {
        _watches.Add((name, state, [state()]));
        return this;
    }

    public List<(string Change, double At)> Changes { get; } = new();

    public void Note(string what) => Log.Add(what);

    /// <summary>Steps the given number of seconds, checking after each frame.</summary>
    public void For(float seconds, float step)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += step)
        {
            _loop.Step(step);
            Check();
        }
    }

    /// <summary>Steps one frame at a time, checking every probe after each frame, until all have fired or the time is up.</summary>
    public void Run(float maxSeconds, float step)
    {
        Check();
        for (var t = 0f; t < maxSeconds && First.Count < _probes.Count; t += step)
        {
            _loop.Step(step);
            Check();
        }
    }

    /// <summary>The first moments of the named probes, each measured from the first of them.</summary>
    public double[] Relative(params string[] names)
    {
        var missing = names.Where(n => !First.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, $"never happened: {string.Join(", ", missing)}");
        var origin = First[names[0]];
        return names.Select(n => First[n] - origin).ToArray();
    }

    public static void AssertClose(double[] expected, double[] actual, double tolerance)
    {
        var ok = expected.Length == actual.Length && expected.Zip(actual).All(p => Math.Abs(p.First - p.Second) <= tolerance);
        Assert.True(ok, $"expected [{Show(expected)}] within {tolerance}, got [{Show(actual)}]");
    }

    private static string Show(double[] values) => string.Join(", ", values.Select(v => v.ToString("0.000", CultureInfo.InvariantCulture)));

    private void Check()
    {
        foreach (var (name, state, last) in _watches)
        {
            var now = state();
            if (now != last[0])
            {
                last[0] = now;
                var change = $"{name} {(now ? "on" : "off")}";
                Log.Add(change);
                Changes.Add((change, Elapsed));
            }
        }
        foreach (var (name, condition) in _probes)
        {
            if (!First.ContainsKey(name) && condition())
            {
                First[name] = Elapsed;
                Log.Add(name);
            }
        }
    }
}
