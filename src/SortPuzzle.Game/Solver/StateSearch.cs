namespace SortPuzzle.Solver;

/// <summary>
/// One best-first search over packed states, ordered by moves made plus <c>weight</c> × the lower bound;
/// with weight 1 the first done state taken from the queue is a shortest solution. Nodes keep their
/// containers in stage order so a path names real containers; the visited map is keyed by the sorted
/// container words (a 128-bit hash), and a state reached again by a shorter path is queued again.
/// </summary>
internal sealed class StateSearch
{
    private readonly int _n;
    private readonly bool _sameColorRule;
    private readonly bool _movesEqualRun;
    private LowerBound _bound;
    private int _weight;
    private readonly int _maxStates;
    private readonly Dictionary<UInt128, int> _bestMoves = new();
    private readonly List<Stack<int>> _queue = new();
    private readonly ulong[] _scratch;
    private readonly ulong[] _sorted;
    private ulong[] _codes;
    private int[] _parent = new int[1024];
    private ushort[] _move = new ushort[1024];
    private int[] _depth = new int[1024];
    private int _nodes;
    private int _lowest;

    public StateSearch(ulong[] start, bool sameColorRule, bool movesEqualRun, LowerBound bound, int weight, int maxStates)
    {
        _n = start.Length;
        _sameColorRule = sameColorRule;
        _movesEqualRun = movesEqualRun;
        _bound = bound;
        _weight = weight;
        _maxStates = maxStates;
        _scratch = new ulong[_n];
        _sorted = new ulong[_n];
        _codes = new ulong[Math.Max(1, _n) * 1024];
        start.CopyTo(_scratch, 0);
        Add(-1, 0, 0, Key(_scratch));
    }

    public int ContainerCount => _n;

    /// <summary>
    /// Starts the search over from <paramref name="start"/> (as many containers as before), keeping the
    /// room its lists and maps have grown to, so a search repeated in play builds nothing it had before.
    /// </summary>
    public StateSearch Restart(ReadOnlySpan<ulong> start, LowerBound bound, int weight)
    {
        _bound = bound;
        _weight = weight;
        _bestMoves.Clear();
        foreach (var stack in _queue)
        {
            stack.Clear();
        }
        (_nodes, _lowest, Goal, Exhausted) = (0, 0, -1, false);
        start.CopyTo(_scratch);
        Add(-1, 0, 0, Key(_scratch));
        return this;
    }

    /// <summary>The first move of the path to <see cref="Goal"/>, as container ids; null when the start is the goal or there is none.</summary>
    public SolverMove? FirstMove(ReadOnlySpan<int> ids)
    {
        var node = Goal;
        if (node < 0 || _parent[node] < 0)
        {
            return null;
        }
        while (_parent[_parent[node]] >= 0)
        {
            node = _parent[node];
        }
        return new SolverMove(ids[_move[node] >> 8], ids[_move[node] & 0xFF]);
    }

    public int Goal { get; private set; } = -1;

    public bool Exhausted { get; private set; }

    public int States => _bestMoves.Count;

    public StateSearch Run()
    {
        while (Pop() is var node && node >= 0)
        {
            var state = State(node);
            if (_bestMoves[Key(state)] < _depth[node])
            {
                continue; // reached again by a shorter path since it was queued
            }
            if (IsDone(state))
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

    private int Pop()
    {
        while (_lowest < _queue.Count && _queue[_lowest].Count == 0)
        {
            _lowest++;
        }
        return _lowest < _queue.Count ? _queue[_lowest].Pop() : -1;
    }

    public List<SolverMove> Path(int[] ids)
    {
        var moves = new List<SolverMove>();
        for (var node = Goal; node >= 0 && _parent[node] >= 0; node = _parent[node])
        {
            moves.Add(new SolverMove(ids[_move[node] >> 8], ids[_move[node] & 0xFF]));
        }
        moves.Reverse();
        return moves;
    }

    private ReadOnlySpan<ulong> State(int node) => _codes.AsSpan(node * _n, _n);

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

    /// <summary>Queues every state one move away; false when the state budget is spent.</summary>
    private bool Expand(int node)
    {
        var depth = _depth[node] + 1;
        for (var s = 0; s < _n; s++)
        {
            var source = _codes[node * _n + s];
            var sourceCount = PackedContainer.Count(source);
            if (sourceCount == 0 || PackedContainer.IsClear(source))
            {
                continue;
            }
            var kind = PackedContainer.KindAt(source, sourceCount - 1);
            var run = PackedContainer.TopRun(source, sourceCount, kind);
            for (var t = 0; t < _n; t++)
            {
                var target = _codes[node * _n + t];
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
                if (targetCount == 0 && IsRepeatedEmpty(node, t, target))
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
                _codes.AsSpan(node * _n, _n).CopyTo(_scratch);
                _scratch[s] = PackedContainer.WithoutTop(source, sourceCount, moved);
                _scratch[t] = newTarget;
                var key = Key(_scratch);
                if (_bestMoves.TryGetValue(key, out var best) && best <= depth)
                {
                    continue;
                }
                if (!_bestMoves.ContainsKey(key) && _bestMoves.Count >= _maxStates)
                {
                    return false;
                }
                Add(node, s << 8 | t, depth, key);
            }
        }
        return true;
    }

    private bool IsRepeatedEmpty(int node, int t, ulong target)
    {
        for (var j = 0; j < t; j++)
        {
            if (_codes[node * _n + j] == target)
            {
                return true;
            }
        }
        return false;
    }

    private void Add(int parent, int move, int depth, UInt128 key)
    {
        if (_nodes == _parent.Length)
        {
            Array.Resize(ref _parent, _nodes * 2);
            Array.Resize(ref _move, _nodes * 2);
            Array.Resize(ref _depth, _nodes * 2);
            Array.Resize(ref _codes, _nodes * 2 * _n);
        }
        var node = _nodes++;
        _parent[node] = parent;
        _move[node] = (ushort)move;
        _depth[node] = depth;
        _scratch.CopyTo(_codes, node * _n);
        _bestMoves[key] = depth;
        var priority = depth + _weight * _bound.Of(_scratch);
        while (_queue.Count <= priority)
        {
            _queue.Add(new Stack<int>());
        }
        _queue[priority].Push(node);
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
}
