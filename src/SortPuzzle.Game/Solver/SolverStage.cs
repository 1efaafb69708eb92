using System.Globalization;
using System.Text;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Solver;

/// <summary>
/// A stage for the solver: its containers in id order and the two rules that shape a move.
/// With <see cref="SameColorRule"/> a piece goes only onto an empty container or one whose top has its
/// colour; with <see cref="MovesEqualRun"/> a move carries as much of the source's equal-coloured top run
/// as the target has room for (the single-pick continuous move and both multi-pick run modes), otherwise
/// one piece. A drop that fills a container with one colour clears it, and a clear container takes no more
/// taps; the stage is done when every container is clear or empty. Masks are not modelled: the playable
/// scenes never mask.
/// </summary>
public sealed record SolverStage(IReadOnlyList<SolverContainer> Containers, bool SameColorRule, bool MovesEqualRun)
{
    /// <summary>The live rules model's containers and pieces, whatever its state; a held piece counts as still in its container.</summary>
    public static SolverStage FromModel(SortPuzzleModelBase puzzle)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        var held = puzzle.HeldPieceIds;
        var containers = new List<SolverContainer>();
        foreach (var container in puzzle.Containers.Values)
        {
            var ids = container.ContainPieceIds.ToList();
            if (container.Id == puzzle.PickedContainerId)
            {
                ids.AddRange(held.Reverse());
            }
            var kinds = ids.Where(puzzle.Pieces.ContainsKey).Select(id => puzzle.Pieces[id].TypeId).ToArray();
            containers.Add(new SolverContainer(container.Id, container.CurrentMaxPutCount.Value, container.ClearPutCount, kinds, container.IsClear.Value));
        }
        return new SolverStage(containers, puzzle.EnableSameColorRule, puzzle.MovesEqualRun);
    }

    /// <summary>Whether every container is clear or empty.</summary>
    public bool IsDone => Containers.All(c => c.IsClear || c.Kinds.Count == 0);

    public int PieceCount => Containers.Sum(c => c.Kinds.Count);

    public int ColourCount => Containers.SelectMany(c => c.Kinds).Distinct().Count();

    /// <summary>Each container as <c>id:kind,kind,…</c>, bottom first, separated by spaces; an empty one is <c>id:</c>.</summary>
    public string Describe()
    {
        var sb = new StringBuilder();
        foreach (var c in Containers)
        {
            if (sb.Length > 0)
            {
                sb.Append(' ');
            }
            sb.Append(c.Id.ToString(CultureInfo.InvariantCulture)).Append(':')
                .AppendJoin(',', c.Kinds.Select(k => k.ToString(CultureInfo.InvariantCulture)));
        }
        return sb.ToString();
    }
}
