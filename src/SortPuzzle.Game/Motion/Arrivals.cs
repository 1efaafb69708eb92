using SortPuzzle.Engine;

namespace SortPuzzle.Motion;

/// <summary>
/// Counts the flights of one move as they end; a routine waits on it until all have. Taken from a pool
/// and handed back once waited out, so a move builds no counter and no condition of its own.
/// </summary>
internal sealed class Arrivals : IYieldInstruction
{
    private int _expected;
    private int _arrived;

    public Arrivals()
    {
        Arrive = () => _arrived++;
    }

    public Action Arrive { get; }

    public bool KeepWaiting => _arrived < _expected;

    public static Arrivals Take(Stack<Arrivals> pool, int expected)
    {
        var arrivals = pool.TryPop(out var spare) ? spare : new Arrivals();
        (arrivals._expected, arrivals._arrived) = (expected, 0);
        return arrivals;
    }
}
