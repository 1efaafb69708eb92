using SortPuzzle.Engine;

namespace SortPuzzle.Motion;

/// <summary>The staggered waits of a move, k times the stagger for the k-th piece, made once and yielded again.</summary>
internal sealed class DelayWaits
{
    private readonly List<WaitForSeconds> _waits = new();

    public WaitForSeconds Of(float stagger, int k)
    {
        var seconds = stagger * k;
        while (_waits.Count <= k)
        {
            _waits.Add(new WaitForSeconds(stagger * _waits.Count));
        }
        if (_waits[k].Seconds != seconds)
        {
            _waits[k] = new WaitForSeconds(seconds);
        }
        return _waits[k];
    }
}
