using SortPuzzle.Puzzle;

namespace SortPuzzle.Solver;

/// <summary>
/// <see cref="StageSolver.NextMove"/> for a hint asked again and again during play: the same searches on
/// the same budget, giving the same move, over a packed stage, bound and search state kept from one
/// question to the next, so a repeated hint builds nothing its predecessors did not.
/// </summary>
internal sealed class GuidanceSearch
{
    private const int ProofWeight = 1;
    private const int FallbackWeight = 4;
    private readonly int[] _kinds = new int[PackedContainer.MaxCapacity + 1];
    private ulong[] _start = [];
    private int[] _ids = [];
    private LowerBound? _bound;
    private StateSearch? _proof;
    private StateSearch? _fallback;
    private (bool SameColorRule, bool MovesEqualRun, int MaxStates) _rules;

    /// <summary>Whether every container fits the packed form: tables allow taller containers than the search packs.</summary>
    public static bool Handles(SortPuzzleModelBase puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        foreach (var container in puzzle.ContainersInOrder)
        {
            if (container.CurrentMaxPutCount.Value > PackedContainer.MaxCapacity || container.ContainPieceIds.Count > PackedContainer.MaxCapacity
                || container.ClearPutCount is < 0 or > 127)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The first move of a shortest solution from the puzzle's state, which holds nothing; null when there is none within <paramref name="maxStates"/>.</summary>
    public SolverMove? NextMove(SortPuzzleModelBase puzzle, int maxStates)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        Pack(puzzle);
        var bound = _bound = _bound is null ? new LowerBound(_start) : _bound.Reset(_start);
        var rules = (puzzle.EnableSameColorRule, puzzle.MovesEqualRun, maxStates);
        if (rules != _rules || _proof?.ContainerCount != _start.Length)
        {
            // Other rules or another number of containers: searches made anew.
            (_rules, _proof, _fallback) = (rules, null, null);
        }
        var proof = Search(ref _proof, bound, ProofWeight);
        if (proof.Goal >= 0)
        {
            return proof.FirstMove(_ids);
        }
        if (proof.Exhausted)
        {
            return null;
        }
        var fallback = Search(ref _fallback, bound, FallbackWeight);
        return fallback.Goal >= 0 ? fallback.FirstMove(_ids) : null;
    }

    private StateSearch Search(ref StateSearch? kept, LowerBound bound, int weight)
    {
        if (kept is null)
        {
            kept = new StateSearch(_start, _rules.SameColorRule, _rules.MovesEqualRun, bound, weight, _rules.MaxStates);
            return kept.Run();
        }
        return kept.Restart(_start, bound, weight).Run();
    }

    /// <summary>Packs the containers in id order, as <see cref="SolverStage.FromModel"/> and <see cref="PackedContainer.Pack(SolverContainer)"/> would.</summary>
    private void Pack(SortPuzzleModelBase puzzle)
    {
        var containers = puzzle.ContainersInOrder;
        if (_start.Length != containers.Length)
        {
            _start = new ulong[containers.Length];
            _ids = new int[containers.Length];
        }
        for (var c = 0; c < containers.Length; c++)
        {
            var container = containers[c];
            var ids = container.ContainPieceIds;
            var count = 0;
            for (var i = 0; i < ids.Count; i++)
            {
                if (puzzle.Pieces.TryGetValue(ids[i], out var piece))
                {
                    if (count < _kinds.Length)
                    {
                        _kinds[count] = piece.TypeId;
                    }
                    count++;
                }
            }
            _ids[c] = container.Id;
            _start[c] = PackedContainer.Pack(container.Id, container.CurrentMaxPutCount.Value, container.ClearPutCount,
                _kinds.AsSpan(0, Math.Min(count, _kinds.Length)), count, container.IsClear.Value);
        }
    }
}
