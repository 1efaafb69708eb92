using System.Globalization;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// The rendering progress on stderr: frame, percent, frames per second and time left, as one line
/// redrawn in place on a terminal, or as plain lines (at every tenth of the take, or every 100 frames
/// of an open-ended one) when stderr is a file or a pipe.
/// </summary>
internal sealed class ProgressLine
{
    private readonly TextWriter _output;
    private readonly bool _inPlace;
    private readonly string _label;
    private readonly int? _total;
    private int _lastStep = -1;
    private int _drawnLength;

    public ProgressLine(TextWriter output, bool inPlace, string label, int? total)
    {
        _output = output;
        _inPlace = inPlace;
        _label = label;
        _total = total;
    }

    public void Report(int frame, double seconds)
    {
        var step = _total is int t ? frame * 10 / t : frame / 100;
        if (!_inPlace && step == _lastStep)
        {
            return;
        }
        _lastStep = step;
        var line = Format(_label, frame, _total, seconds);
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

    /// <summary>Ends the line drawn in place, so what follows starts on a line of its own.</summary>
    public void Done()
    {
        if (_inPlace && _drawnLength > 0)
        {
            _output.WriteLine();
            _drawnLength = 0;
        }
    }

    /// <summary>One report: "take.mp4 [#####-----] frame 75/150 50% 88.1 fps 0:01 left"; frames per second over the wall-clock seconds so far.</summary>
    public static string Format(string label, int frame, int? total, double seconds)
    {
        var rate = seconds > 0 ? frame / seconds : 0;
        var fps = rate.ToString("0.0", CultureInfo.InvariantCulture);
        if (total is not int t || t <= 0)
        {
            return $"{label} frame {frame} {fps} fps";
        }
        var done = Math.Clamp((double)frame / t, 0, 1);
        const int width = 20;
        var filled = (int)(done * width);
        var left = rate > 0 ? TimeSpan.FromSeconds(Math.Ceiling((t - frame) / rate)) : (TimeSpan?)null;
        var eta = left is { } l ? $"{(int)l.TotalMinutes}:{l.Seconds:D2} left" : "-:-- left";
        return $"{label} [{new string('#', filled)}{new string('-', width - filled)}] frame {frame}/{t} {(int)(done * 100)}% {fps} fps {eta}";
    }
}
