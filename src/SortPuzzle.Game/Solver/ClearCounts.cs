using System.Globalization;

namespace SortPuzzle.Solver;

/// <summary>
/// A test that needs no search: every piece must end in a clear container, and a container clears holding
/// between its clear count and its capacity of one colour, so each colour's pieces must be a sum of such
/// sizes. With the playable's tubes (clear count = capacity = 4) a colour of 13 pieces can never be cleared.
/// </summary>
internal static class ClearCounts
{
    /// <summary>Why the stage cannot be cleared whatever is played, or null when the counts allow it.</summary>
    public static string? WhyUnsolvable(ReadOnlySpan<ulong> start)
    {
        // The sizes a clear may have: a multiple of this (0: no container can clear at all).
        var unit = 0;
        Span<int> pieces = stackalloc int[PackedContainer.MaxKind + 1];
        foreach (var code in start)
        {
            if (PackedContainer.IsClear(code))
            {
                continue;
            }
            var count = PackedContainer.Count(code);
            for (var i = 0; i < count; i++)
            {
                pieces[PackedContainer.KindAt(code, i)]++;
            }
            var least = Math.Max(1, PackedContainer.ClearCount(code));
            var most = PackedContainer.Capacity(code);
            if (least <= most)
            {
                unit = Gcd(unit, least < most ? 1 : least);
            }
        }
        for (var kind = 1; kind <= PackedContainer.MaxKind; kind++)
        {
            var n = pieces[kind];
            if (n == 0 || (unit > 0 && n % unit == 0))
            {
                continue;
            }
            return unit == 0
                ? string.Create(CultureInfo.InvariantCulture, $"no container can be cleared (each clears only with more pieces than it has places), so kind {kind}'s {n} pieces can never be sorted")
                : string.Create(CultureInfo.InvariantCulture, $"kind {kind} has {n} pieces, but a container clears only with {unit} pieces of one kind (or a multiple), so they can never all be cleared");
        }
        return null;
    }

    private static int Gcd(int a, int b)
    {
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }
        return a;
    }
}
