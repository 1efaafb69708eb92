namespace SortPuzzle.Solver;

/// <summary>
/// How long a player takes between two taps of a story. Each gap has a weight (quicker for an obvious move,
/// slower before a decisive one, see <see cref="StoryWeights"/>) and belongs to a move: the gap before a move's
/// drop and the one after it, before the next pick, are the move's time, which lies within
/// <see cref="QuickestMove"/>–<see cref="SlowestMove"/> seconds (half that for a move that ends its run, whose
/// only gap is before its drop). No gap is shorter than half the quickest move or its own floor, where the
/// stage needs longer (a flight that must land first): a floor beats the bounds. Gaps are written to the
/// millisecond. <see cref="Fit"/> paces them to a total, <see cref="NaturalGaps"/> without one.
/// </summary>
public static class StoryPacing
{
    public const double QuickestMove = 0.35;

    public const double SlowestMove = 2.0;

    /// <summary>The gap of weight 1 at a player's own pace.</summary>
    public const double Natural = 0.6;

    /// <summary>One gap to pace: its weight, the least the stage lets it be, and the move it belongs to.</summary>
    public readonly record struct Gap(double Weight, double Floor, int Move);

    /// <summary>The gaps at the natural pace: each its weight times <see cref="Natural"/>, within its move's bounds.</summary>
    public static double[] NaturalGaps(IReadOnlyList<Gap> gaps)
    {
        Check(gaps);
        return Round(Scaled(gaps, Natural), null);
    }

    /// <summary>The shortest and the longest the gaps can add up to.</summary>
    public static (double Shortest, double Longest) Range(IReadOnlyList<Gap> gaps)
    {
        Check(gaps);
        var moves = Moves(gaps);
        return (moves.Sum(m => Bounds(gaps, m).Least), moves.Sum(m => Bounds(gaps, m).Most));
    }

    /// <summary>
    /// Gaps in proportion to their weights within their moves' bounds, adding up to <paramref name="total"/>
    /// (to the millisecond); null when the total lies outside <see cref="Range"/>.
    /// </summary>
    public static double[]? Fit(IReadOnlyList<Gap> gaps, double total)
    {
        Check(gaps);
        var wanted = Math.Round(total, 3);
        var (shortest, longest) = Range(gaps);
        if (wanted < Math.Round(shortest, 3) || wanted > Math.Round(longest, 3))
        {
            return null;
        }
        if (gaps.Count == 0)
        {
            return [];
        }
        // The sum grows with the scale, so halving the interval finds the scale that meets the total.
        double low = 0, high = 2 * SlowestMove / gaps.Min(g => g.Weight);
        for (var i = 0; i < 200; i++)
        {
            var mid = (low + high) / 2;
            if (Scaled(gaps, mid).Sum() < wanted)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return Round(Scaled(gaps, high), wanted);
    }

    /// <summary>Each gap its weight times the scale, then each move brought within its bounds, its gaps kept above their floors.</summary>
    private static double[] Scaled(IReadOnlyList<Gap> gaps, double scale)
    {
        var result = new double[gaps.Count];
        foreach (var move in Moves(gaps))
        {
            var members = Enumerable.Range(0, gaps.Count).Where(i => gaps[i].Move == move).ToArray();
            var raw = members.Select(i => Math.Max(Floor(gaps[i]), gaps[i].Weight * scale)).ToArray();
            var (least, most) = Bounds(gaps, move);
            var time = Math.Clamp(raw.Sum(), least, most);
            var share = time / raw.Sum();
            var spare = 0.0;
            for (var j = 0; j < members.Length; j++)
            {
                var floor = Floor(gaps[members[j]]);
                result[members[j]] = Math.Max(floor, raw[j] * share);
                spare += result[members[j]] - raw[j] * share;
            }
            // What a floor took beyond its share comes off the other gaps of the move, down to their floors.
            for (var j = 0; j < members.Length && spare > 1e-12; j++)
            {
                var floor = Floor(gaps[members[j]]);
                var give = Math.Min(spare, result[members[j]] - floor);
                result[members[j]] -= give;
                spare -= give;
            }
        }
        return result;
    }

    /// <summary>The move's least and most time: the bounds, or half of them for a one-gap move, and never below its gaps' floors.</summary>
    private static (double Least, double Most) Bounds(IReadOnlyList<Gap> gaps, int move)
    {
        var members = Enumerable.Range(0, gaps.Count).Where(i => gaps[i].Move == move).ToArray();
        var part = members.Length == 1 ? 0.5 : 1.0;
        var floors = members.Sum(i => Floor(gaps[i]));
        return (Math.Max(QuickestMove * part, floors), Math.Max(SlowestMove * part, floors));
    }

    private static double Floor(Gap gap) =>
        Math.Max(gap.Floor, QuickestMove / 2);

    private static IEnumerable<int> Moves(IReadOnlyList<Gap> gaps) => gaps.Select(g => g.Move).Distinct();

    /// <summary>To the millisecond, the total kept: the rounding left over goes to the gaps that lost most.</summary>
    private static double[] Round(double[] gaps, double? total)
    {
        var ms = gaps.Select(g => (long)Math.Floor(g * 1000 + 1e-6)).ToArray();
        var left = (long)Math.Round((total ?? gaps.Select(g => Math.Round(g, 3)).Sum()) * 1000) - ms.Sum();
        foreach (var i in Enumerable.Range(0, gaps.Length).OrderByDescending(i => gaps[i] * 1000 - ms[i]).ThenBy(i => i))
        {
            if (left <= 0)
            {
                break;
            }
            ms[i]++;
            left--;
        }
        return ms.Select(m => m / 1000.0).ToArray();
    }

    private static void Check(IReadOnlyList<Gap> gaps)
    {
        ArgumentNullException.ThrowIfNull(gaps);
        if (gaps.Any(g => !(g.Weight > 0) || double.IsInfinity(g.Weight) || double.IsNaN(g.Floor)))
        {
            throw new ArgumentException("Gaps have positive weights and floors that are numbers", nameof(gaps));
        }
    }
}
