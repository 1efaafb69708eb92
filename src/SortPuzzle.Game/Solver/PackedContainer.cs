using System.Numerics;

namespace SortPuzzle.Solver;

/// <summary>
/// A container packed in one 64-bit word: piece kinds in 4-bit cells from the bottom up (kind 0 never
/// names a piece, so the count follows from the highest set cell), the capacity in bits 48–55, the clear
/// count in bits 56–62 and the clear flag in bit 63. Equal words are interchangeable containers.
/// </summary>
internal static class PackedContainer
{
    public const int MaxCapacity = 12;
    public const int MaxKind = 15;
    public const ulong ClearFlag = 1UL << 63;
    public const ulong ContentMask = (1UL << 48) - 1;

    public static ulong Pack(SolverContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Span<int> kinds = stackalloc int[Math.Min(container.Kinds.Count, MaxCapacity + 1)];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = container.Kinds[i];
        }
        return Pack(container.Id, container.Capacity, container.ClearCount, kinds, container.Kinds.Count, container.IsClear);
    }

    /// <summary>As above, from the parts; <paramref name="count"/> is the number of kinds the container holds, of which <paramref name="kinds"/> are the first.</summary>
    public static ulong Pack(int id, int capacity, int clearCount, ReadOnlySpan<int> kinds, int count, bool isClear)
    {
        if (capacity is < 0 or > MaxCapacity || clearCount is < 0 or > 127 || count > MaxCapacity)
        {
            throw new ArgumentException(
                $"Container {id} holds {count} of {capacity} places; the solver handles up to {MaxCapacity}", "container");
        }
        ulong code = 0;
        for (var i = 0; i < count; i++)
        {
            var kind = kinds[i];
            if (kind is < 1 or > MaxKind)
            {
                throw new ArgumentException($"Container {id} holds a piece of kind {kind}; the solver handles kinds 1 to {MaxKind}", "container");
            }
            code |= (ulong)kind << (4 * i);
        }
        code |= (ulong)capacity << 48 | (ulong)clearCount << 56;
        return isClear ? code | ClearFlag : code;
    }

    public static bool IsClear(ulong code) => (code & ClearFlag) != 0;

    public static ulong Contents(ulong code) => code & ContentMask;

    public static int Capacity(ulong code) => (int)(code >> 48) & 0xFF;

    public static int ClearCount(ulong code) => (int)(code >> 56) & 0x7F;

    public static int Count(ulong code)
    {
        var contents = code & ContentMask;
        return contents == 0 ? 0 : (64 - BitOperations.LeadingZeroCount(contents) + 3) >> 2;
    }

    public static int KindAt(ulong code, int index) => (int)(code >> (4 * index)) & 0xF;

    /// <summary>How many pieces of the top kind lie together on top.</summary>
    public static int TopRun(ulong code, int count, int kind)
    {
        var run = 1;
        while (run < count && KindAt(code, count - 1 - run) == kind)
        {
            run++;
        }
        return run;
    }

    /// <summary>The number of equal-coloured runs a container is made of.</summary>
    public static int Runs(ulong code, int count)
    {
        var runs = count > 0 ? 1 : 0;
        for (var i = 1; i < count; i++)
        {
            runs += KindAt(code, i) != KindAt(code, i - 1) ? 1 : 0;
        }
        return runs;
    }

    /// <summary><paramref name="n"/> cells of <paramref name="kind"/> from cell 0.</summary>
    public static ulong Repeat(int kind, int n)
    {
        ulong cells = 0;
        for (var i = 0; i < n; i++)
        {
            cells |= (ulong)kind << (4 * i);
        }
        return cells;
    }

    /// <summary>Everything but the top <paramref name="n"/> of <paramref name="count"/> pieces.</summary>
    public static ulong WithoutTop(ulong code, int count, int n)
    {
        var keep = count - n;
        var contentsKept = keep == 0 ? 0 : Contents(code) & ((1UL << (4 * keep)) - 1);
        return (code & ~ContentMask) | contentsKept;
    }
}
