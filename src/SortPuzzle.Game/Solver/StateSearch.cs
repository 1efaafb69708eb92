namespace SortPuzzle.Solver;

/// <summary>
/// One best-first search over packed states, ordered by moves made plus <c>weight</c> × the lower bound;
/// with weight 1 the first done state taken from the queue is a shortest solution. Nodes keep their
/// containers in stage order so a path names real containers; the visited table is keyed by the sorted
/// container words (a 128-bit hash), and a state reached again by a shorter path is queued again.
/// <para>
/// Nodes are stored in pages, each state packed to the bits its pieces need (<see cref="StateLayout"/>),
/// and the search keeps count of the bytes it holds: it stops, as when its state budget is spent, before
/// growing past <c>maxBytes</c>, and says so in <see cref="MemoryBound"/>.
/// </para>
/// </summary>
internal sealed class StateSearch
{
    private const int PageBits = 10;
    private const int PageSize = 1 << PageBits;
    private const int NodeBytes = 12;

    private readonly int _n;
    private readonly bool _sameColorRule;
    private readonly bool _movesEqualRun;
    private readonly int _maxStates;
    private readonly long _maxBytes;
    private readonly StateLayout _layout = new();
    private readonly VisitedStates _visited = new();
    private readonly List<Stack<int>> _queue = new();
    private readonly List<ulong[]> _statePages = new();
    private readonly List<Node[]> _nodePages = new();
    private readonly ulong[] _scratch;
    private readonly ulong[] _current;
    private readonly ulong[] _sorted;
    private ulong[] _packed = [];
    private LowerBound _bound;
    private int _weight;
    private int _nodes;
    private int _lowest;
    private long _queued;

    public StateSearch(ulong[] start, bool sameColorRule, bool movesEqualRun, LowerBound bound, int weight, int maxStates, long maxBytes = long.MaxValue)
    {
        _n = start.Length;
        _sameColorRule = sameColorRule;
        _movesEqualRun = movesEqualRun;
        _maxStates = maxStates;
        _maxBytes = maxBytes;
        _scratch = new ulong[_n];
        _current = new ulong[_n];
        _sorted = new ulong[_n];
        _bound = bound;
        _weight = weight;
        Begin(start);
    }

    public int ContainerCount => _n;

    /// <summary>
    /// Starts the search over from <paramref name="start"/> (as many containers as before), keeping the
    /// room its pages, table and queue have grown to, so a search repeated in play builds nothing it had before.
    /// </summary>
    public StateSearch Restart(ReadOnlySpan<ulong> start, LowerBound bound, int weight)
    {
        _bound = bound;
        _weight = weight;
        _visited.Clear();
        foreach (var stack in _queue)
        {
            stack.Clear();
        }
        (_nodes, _lowest, _queued, Goal, Exhausted, MemoryBound) = (0, 0, 0, -1, false, false);
        Begin(start);
        return this;
    }

    /// <summary>The first move of the path to <see cref="Goal"/>, as container ids; null when the start is the goal or there is none.</summary>
    public SolverMove? FirstMove(ReadOnlySpan<int> ids)
    {
        var node = Goal;
        if (node < 0 || NodeAt(node).Parent < 0)
        {
            return null;
        }
        while (NodeAt(NodeAt(node).Parent).Parent >= 0)
        {
            node = NodeAt(node).Parent;
        }
        return MoveOf(ids, node);
    }

    public int Goal { get; private set; } = -1;

    public bool Exhausted { get; private set; }

    /// <summary>Whether the search stopped because going on would have held more than its bytes allow.</summary>
    public bool MemoryBound { get; private set; }

    public int States => _visited.Count;

    /// <summary>What the nodes, the visited table and the queue take now, as the bound counts it.</summary>
    public long Bytes => (long)_statePages.Count * PageSize * (_layout.Words * 8L + NodeBytes) + _visited.Bytes + _queued * 8;

    public StateSearch Run()
    {
        while (Pop() is var node && node >= 0)
        {
            _layout.Unpack(StateOf(node), _current);
            if (_visited.Get(Key(_current)) < NodeAt(node).Depth)
            {
                continue; // reached again by a shorter path since it was queued
            }
            if (IsDone(_current))
            {
                Goal = node;
                return this;
            }
            if (!Expand(node))
            {
                return this;
            }
        }
        Exhausted = true;
        return this;
    }

    public List<SolverMove> Path(int[] ids)
    {
        var moves = new List<SolverMove>();
        for (var node = Goal; node >= 0 && NodeAt(node).Parent >= 0; node = NodeAt(node).Parent)
        {
            moves.Add(MoveOf(ids, node));
        }
        moves.Reverse();
        return moves;
    }

    private void Begin(ReadOnlySpan<ulong> start)
    {
        var words = _layout.Words;
        _layout.Reset(start);
        if (_layout.Words != words)
        {
            // Pages of another width: made anew as the search needs them.
            _statePages.Clear();
            _nodePages.Clear();
            _packed = new ulong[_layout.Words];
        }
        start.CopyTo(_scratch);
        _layout.Pack(_scratch, _packed);
        _visited.Set(Key(_scratch), 0);
        Add(-1, 0, 0, _packed);
    }

    private int Pop()
    {
        while (_lowest < _queue.Count && _queue[_lowest].Count == 0)
        {
            _lowest++;
        }
        return _lowest < _queue.Count ? _queue[_lowest].Pop() : -1;
    }

    private SolverMove MoveOf(ReadOnlySpan<int> ids, int node)
    {
        var move = NodeAt(node).Move;
        return new SolverMove(ids[move >> 8], ids[move & 0xFF]);
    }

    private ref Node NodeAt(int node) => ref _nodePages[node >> PageBits][node & (PageSize - 1)];

    private Span<ulong> StateOf(int node) => _statePages[node >> PageBits].AsSpan((node & (PageSize - 1)) * _layout.Words, _layout.Words);

    private static bool IsDone(ReadOnlySpan<ulong> state)
    {
        foreach (var code in state)
        {
            if (!PackedContainer.IsClear(code) && PackedContainer.Contents(code) != 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Queues every state one move away; false when the state budget or the memory bound is reached.</summary>
    private bool Expand(int node)
    {
        var depth = NodeAt(node).Depth + 1;
        var packed = _packed;
        for (var s = 0; s < _n; s++)
        {
            var source = _current[s];
            var sourceCount = PackedContainer.Count(source);
            if (sourceCount == 0 || PackedContainer.IsClear(source))
            {
                continue;
            }
            var kind = PackedContainer.KindAt(source, sourceCount - 1);
            var run = PackedContainer.TopRun(source, sourceCount, kind);
            for (var t = 0; t < _n; t++)
            {
                var target = _current[t];
                if (t == s || PackedContainer.IsClear(target))
                {
                    continue;
                }
                var targetCount = PackedContainer.Count(target);
                var free = PackedContainer.Capacity(target) - targetCount;
                if (free <= 0 || (_sameColorRule && targetCount > 0 && PackedContainer.KindAt(target, targetCount - 1) != kind))
                {
                    continue;
                }
                if (targetCount == 0 && IsRepeatedEmpty(t, target))
                {
                    continue; // an equal empty container earlier in the row gives the same state
                }
                var moved = _movesEqualRun ? Math.Min(run, free) : 1;
                var newTarget = target | PackedContainer.Repeat(kind, moved) << (4 * targetCount);
                var filled = targetCount + moved;
                if (filled >= PackedContainer.ClearCount(newTarget)
                    && PackedContainer.Contents(newTarget) == PackedContainer.Repeat(kind, filled))
                {
                    newTarget |= PackedContainer.ClearFlag;
                }
                _current.CopyTo(_scratch, 0);
                var newSource = PackedContainer.WithoutTop(source, sourceCount, moved);
                _scratch[s] = newSource;
                _scratch[t] = newTarget;
                var key = Key(_scratch);
                var best = _visited.Get(key);
                if (best >= 0 && best <= depth)
                {
                    continue;
                }
                if (best < 0 && _visited.Count >= _maxStates)
                {
                    return false;
                }
                if (!HasRoomFor(newState: best < 0))
                {
                    MemoryBound = true;
                    return false;
                }
                _visited.Set(key, depth);
                // The child is the parent with two containers rewritten.
                StateOf(node).CopyTo(packed);
                _layout.Write(packed, s, newSource);
                _layout.Write(packed, t, newTarget);
                Add(node, s << 8 | t, depth, packed);
            }
        }
        return true;
    }

    /// <summary>Whether one more node (and, for a new state, a table entry) stays within the bytes the search may hold.</summary>
    private bool HasRoomFor(bool newState)
    {
        var page = _nodes >> PageBits >= _statePages.Count ? PageSize * (_layout.Words * 8L + NodeBytes) : 0;
        var table = newState ? _visited.BytesToAddOne : 0;
        return Bytes + page + table + 8 <= _maxBytes;
    }

    private bool IsRepeatedEmpty(int t, ulong target)
    {
        for (var j = 0; j < t; j++)
        {
            if (_current[j] == target)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(int parent, int move, int depth, ReadOnlySpan<ulong> packed)
    {
        var node = _nodes;
        if (node >> PageBits >= _statePages.Count)
        {
            _statePages.Add(new ulong[PageSize * _layout.Words]);
            _nodePages.Add(new Node[PageSize]);
        }
        _nodes++;
        NodeAt(node) = new Node(parent, (ushort)move, depth);
        packed.CopyTo(StateOf(node));
        var priority = depth + _weight * _bound.Of(_scratch);
        while (_queue.Count <= priority)
        {
            _queue.Add(new Stack<int>());
        }
        _queue[priority].Push(node);
        _queued++;
        _lowest = Math.Min(_lowest, priority);
    }

    private UInt128 Key(ReadOnlySpan<ulong> state)
    {
        state.CopyTo(_sorted);
        // Insertion sort: a dozen words, mostly in order already.
        for (var i = 1; i < _n; i++)
        {
            var v = _sorted[i];
            var j = i - 1;
            while (j >= 0 && _sorted[j] > v)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = v;
        }
        ulong a = 0x9E3779B97F4A7C15, b = 0xC2B2AE3D27D4EB4F;
        foreach (var code in _sorted)
        {
            a = Mix(a ^ code);
            b = Mix(b + code * 0xD6E8FEB86659FD93);
        }
        return new UInt128(a, b);
    }

    private static ulong Mix(ulong x)
    {
        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9;
        x ^= x >> 27;
        x *= 0x94D049BB133111EB;
        return x ^ (x >> 31);
    }

    /// <summary>A stored node: its parent (-1 for the start), the move that made it (source index × 256 + target index) and the moves from the start.</summary>
    private readonly record struct Node(int Parent, ushort Move, int Depth);
}
