using System.Diagnostics;

namespace SortPuzzle.Desktop.Recording;

/// <summary>
/// How often a take that renders as fast as it can shows its preview: about 20 times a second of wall
/// time and on its last frame, so the window costs the take little; a paced take shows every frame.
/// </summary>
internal sealed class PreviewPace(bool unpaced)
{
    private const double Every = 1.0 / 20.0;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private double _last = double.NegativeInfinity;

    public bool Due(bool lastFrame)
    {
        if (!unpaced || lastFrame)
        {
            return true;
        }
        var now = _wall.Elapsed.TotalSeconds;
        if (now - _last < Every)
        {
            return false;
        }
        _last = now;
        return true;
    }
}
