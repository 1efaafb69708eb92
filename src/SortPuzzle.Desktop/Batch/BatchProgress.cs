using System.Diagnostics;

namespace SortPuzzle.Desktop.Batch;

/// <summary>
/// The batch's line on stderr: variants done (rendered now or up to date already), failed and running,
/// and the time left at the pace of the variants finished so far. On a terminal it is redrawn in place,
/// at each change and once a second as the time left counts down; when stderr is a file or a pipe, a
/// plain line is written at each variant's end.
/// </summary>
internal sealed class BatchProgress : IDisposable
{
    private readonly TextWriter _output;
    private readonly bool _inPlace;
    private readonly int _total;
    private readonly int _toRender;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly Timer? _tick;
    private int _done;
    private int _rendered;
    private int _failed;
    private int _running;
    private TimeSpan? _due;
    private int _drawnLength;
    private bool _closed;

    public BatchProgress(TextWriter output, bool inPlace, int total, int upToDate)
    {
        _output = output;
        _inPlace = inPlace;
        _total = total;
        _done = upToDate;
        _toRender = total - upToDate;
        _tick = inPlace ? new Timer(_ => Update(null, print: true), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1)) : null;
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
        _due = Left(_rendered + _failed, _toRender, _clock.Elapsed) is { } left ? _clock.Elapsed + left : null;
    }, print: true);

    /// <summary>Stops the countdown and ends the line drawn in place, so what follows starts on a line of its own.</summary>
    public void Dispose()
    {
        _tick?.Dispose();
        lock (_output)
        {
            // A tick already on its way finds the line closed.
            _closed = true;
            if (_inPlace && _drawnLength > 0)
            {
                _output.WriteLine();
                _drawnLength = 0;
            }
        }
    }

    private void Update(Action? change, bool print)
    {
        lock (_output)
        {
            change?.Invoke();
            if (!print || _closed)
            {
                return;
            }
            var left = _due is { } due ? due - _clock.Elapsed : (TimeSpan?)null;
            var line = Format(_done, _failed, _running, _total, left < TimeSpan.Zero ? TimeSpan.Zero : left);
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
