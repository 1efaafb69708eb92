using System.Diagnostics;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// The batch's line on stderr: variants done (rendered now or up to date already), failed and running,
/// and the time left at the pace of the variants rendered so far. Redrawn in place on a terminal; a
/// plain line at each variant's end when stderr is a file or a pipe.
/// </summary>
internal sealed class BatchProgress
{
    private readonly TextWriter _output;
    private readonly bool _inPlace;
    private readonly int _total;
    private readonly int _toRender;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private int _done;
    private int _rendered;
    private int _failed;
    private int _running;
    private int _drawnLength;

    public BatchProgress(TextWriter output, bool inPlace, int total, int upToDate)
    {
        _output = output;
        _inPlace = inPlace;
        _total = total;
        _done = upToDate;
        _toRender = total - upToDate;
    }

    public int Rendered
    {
        get
        {
            lock (_output)
            {
                return _rendered;
            }
        }
    }

    public void Started() => Update(() => _running++, print: _inPlace);

    public void Finished(bool ok) => Update(() =>
    {
        _running--;
        if (ok)
        {
            _done++;
            _rendered++;
        }
        else
        {
            _failed++;
        }
    }, print: true);

    /// <summary>Ends the line drawn in place, so what follows starts on a line of its own.</summary>
    public void Done()
    {
        lock (_output)
        {
            if (_inPlace && _drawnLength > 0)
            {
                _output.WriteLine();
                _drawnLength = 0;
            }
        }
    }

    private void Update(Action change, bool print)
    {
        lock (_output)
        {
            change();
            if (!print)
            {
                return;
            }
            var line = Format(_done, _failed, _running, _total, Left(_rendered + _failed, _toRender, _clock.Elapsed));
            if (_inPlace)
            {
                _output.Write('\r' + line.PadRight(_drawnLength));
                _drawnLength = line.Length;
            }
            else
            {
                _output.WriteLine(line);
            }
        }
    }

    /// <summary>The time the remaining renders take at the pace of those finished, or null before any has.</summary>
    public static TimeSpan? Left(int finished, int toRender, TimeSpan elapsed) =>
        finished == 0 ? null : TimeSpan.FromSeconds(Math.Ceiling(elapsed.TotalSeconds / finished * (toRender - finished)));

    /// <summary>"batch [#####---------------] 3/12 done, 1 failed, 4 running, 1:20 left".</summary>
    public static string Format(int done, int failed, int running, int total, TimeSpan? left)
    {
        const int width = 20;
        var filled = total == 0 ? width : (done + failed) * width / total;
        var eta = left is { } l ? $"{(int)l.TotalMinutes}:{l.Seconds:D2} left" : "-:-- left";
        return $"batch [{new string('#', filled)}{new string('-', width - filled)}] {done}/{total} done, {failed} failed, {running} running, {eta}";
    }
}
