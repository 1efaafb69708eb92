namespace SortPuzzle.Solver;

/// <summary>
/// The fewest moves found to each state met, keyed by the state's 128-bit hash: one flat table probed in line,
/// 24 bytes a slot and never more than three quarters full, so its size is known before it grows.
/// </summary>
internal sealed class VisitedStates
{
    private const int SlotBytes = 24;
    private Slot[] _slots = new Slot[1024];
    private int _count;

    public int Count => _count;

    public long Bytes => (long)_slots.Length * SlotBytes;

    /// <summary>What the table will hold while it grows for one more state: the old slots and twice as many new ones; 0 when it need not grow.</summary>
    public long BytesToAddOne => (_count + 1) * 4L > _slots.Length * 3L ? Bytes * 3 : 0;

    public void Clear()
    {
        Array.Clear(_slots);
        _count = 0;
    }

    /// <summary>The fewest moves recorded for the state, or -1 when it was never met.</summary>
    public int Get(UInt128 key)
    {
        ref var slot = ref _slots[Find(_slots, key)];
        return slot.Moves - 1;
    }

    /// <summary>Records <paramref name="moves"/> for the state, which is new or was reached by more moves.</summary>
    public void Set(UInt128 key, int moves)
    {
        ref var slot = ref _slots[Find(_slots, key)];
        if (slot.Moves == 0)
        {
            if (BytesToAddOne > 0)
            {
                Grow();
                slot = ref _slots[Find(_slots, key)];
            }
            _count++;
            (slot.High, slot.Low) = ((ulong)(key >> 64), (ulong)key);
        }
        slot.Moves = moves + 1;
    }

    private void Grow()
    {
        var slots = new Slot[_slots.Length * 2];
        foreach (var old in _slots)
        {
            if (old.Moves != 0)
            {
                slots[Find(slots, new UInt128(old.High, old.Low))] = old;
            }
        }
        _slots = slots;
    }

    /// <summary>The slot holding the key, or the empty one where it would go.</summary>
    private static int Find(Slot[] slots, UInt128 key)
    {
        var (high, low) = ((ulong)(key >> 64), (ulong)key);
        var mask = slots.Length - 1;
        // The key is a mixed hash already: its low bits spread well.
        for (var i = (int)low & mask; ; i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.Moves == 0 || (slot.Low == low && slot.High == high))
            {
                return i;
            }
        }
    }

    /// <summary>A state's hash in two halves (a 128-bit field would pad the slot to 32 bytes) and its fewest moves plus one (0: an empty slot).</summary>
    private struct Slot
    {
        public ulong High;
        public ulong Low;
        public int Moves;
    }
}
