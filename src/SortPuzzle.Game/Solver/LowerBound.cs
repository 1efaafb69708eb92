namespace SortPuzzle.Solver;

/// <summary>
/// A lower bound on the moves left, which no move lowers by more than one and which is 0 when the stage
/// is done: every run that lies on another colour must leave its container at least once (each move
/// lifts part of one run), and a colour whose runs stand at the bottom of more containers than it can
/// fill must move all but that many of them.
/// </summary>
internal sealed class LowerBound
{
    private readonly int[] _finalContainers = new int[PackedContainer.MaxKind + 1];
    private readonly int[] _bottoms = new int[PackedContainer.MaxKind + 1];
    private readonly int[] _pieces = new int[PackedContainer.MaxKind + 1];

    public LowerBound(ulong[] start)
    {
        Reset(start);
    }

    /// <summary>Measures the bound again for a search from <paramref name="start"/>.</summary>
    public LowerBound Reset(ReadOnlySpan<ulong> start)
    {
        var pieces = _pieces;
        Array.Clear(pieces);
        var minClear = int.MaxValue;
        foreach (var code in start)
        {
            var count = PackedContainer.Count(code);
            for (var i = 0; i < count; i++)
            {
                pieces[PackedContainer.KindAt(code, i)]++;
            }
            minClear = Math.Min(minClear, Math.Max(1, PackedContainer.ClearCount(code)));
        }
        for (var kind = 1; kind <= PackedContainer.MaxKind; kind++)
        {
            // A colour ends in clear containers of at least the smallest clear count each.
            _finalContainers[kind] = minClear == int.MaxValue ? 0 : pieces[kind] / minClear;
        }
        return this;
    }

    public int Of(ReadOnlySpan<ulong> codes)
    {
        Array.Clear(_bottoms);
        var bound = 0;
        foreach (var code in codes)
        {
            var count = PackedContainer.Count(code);
            if (count == 0)
            {
                continue;
            }
            _bottoms[PackedContainer.KindAt(code, 0)]++;
            if (!PackedContainer.IsClear(code))
            {
                bound += PackedContainer.Runs(code, count) - 1;
            }
        }
        for (var kind = 1; kind <= PackedContainer.MaxKind; kind++)
        {
            bound += Math.Max(0, _bottoms[kind] - _finalContainers[kind]);
        }
        return bound;
    }
}
