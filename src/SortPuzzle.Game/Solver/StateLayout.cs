namespace SortPuzzle.Solver;

/// <summary>
/// How a search keeps a state: a container's capacity and clear count never change within one search, so a
/// stored state holds only each container's pieces (4 bits a place) and its clear flag, laid end to end over
/// as few 64-bit words as that takes. Four-place tubes take 17 bits instead of a word each.
/// </summary>
internal sealed class StateLayout
{
    private ulong[] _fixed = [];
    private int[] _offset = [];
    private int[] _width = [];

    /// <summary>64-bit words a stored state takes.</summary>
    public int Words { get; private set; }

    /// <summary>Lays the fields out for a search from <paramref name="start"/> (the containers as <see cref="PackedContainer"/> words).</summary>
    public void Reset(ReadOnlySpan<ulong> start)
    {
        if (_fixed.Length != start.Length)
        {
            _fixed = new ulong[start.Length];
            _offset = new int[start.Length];
            _width = new int[start.Length];
        }
        var bits = 0;
        for (var i = 0; i < start.Length; i++)
        {
            var code = start[i];
            _fixed[i] = code & ~PackedContainer.ClearFlag & ~PackedContainer.ContentMask;
            // A container never holds more than it starts with or has room for.
            var places = Math.Max(PackedContainer.Capacity(code), PackedContainer.Count(code));
            _offset[i] = bits;
            _width[i] = 4 * places + 1;
            bits += _width[i];
        }
        Words = Math.Max(1, (bits + 63) >> 6);
    }

    public void Pack(ReadOnlySpan<ulong> codes, Span<ulong> words)
    {
        words[..Words].Clear();
        for (var i = 0; i < codes.Length; i++)
        {
            Write(words, i, codes[i]);
        }
    }

    /// <summary>Writes container <paramref name="i"/>'s word into a stored state, replacing what was there.</summary>
    public void Write(Span<ulong> words, int i, ulong code)
    {
        var width = _width[i];
        var value = (code & PackedContainer.ContentMask) | (PackedContainer.IsClear(code) ? 1UL << (width - 1) : 0);
        var mask = (1UL << width) - 1;
        var (word, shift) = (_offset[i] >> 6, _offset[i] & 63);
        words[word] = (words[word] & ~(mask << shift)) | (value << shift);
        if (shift + width > 64)
        {
            var spill = 64 - shift;
            words[word + 1] = (words[word + 1] & ~(mask >> spill)) | (value >> spill);
        }
    }

    public void Unpack(ReadOnlySpan<ulong> words, Span<ulong> codes)
    {
        for (var i = 0; i < codes.Length; i++)
        {
            var width = _width[i];
            var (word, shift) = (_offset[i] >> 6, _offset[i] & 63);
            var value = words[word] >> shift;
            if (shift + width > 64)
            {
                value |= words[word + 1] << (64 - shift);
            }
            var flag = 1UL << (width - 1);
            codes[i] = _fixed[i] | (value & (flag - 1)) | ((value & flag) != 0 ? PackedContainer.ClearFlag : 0);
        }
    }
}
