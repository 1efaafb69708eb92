using SortPuzzle.Puzzle;
using SortPuzzle.Solver;

namespace SortPuzzle.Creative;

/// <summary>The one place the finger's next move comes from.</summary>
public static class GuidanceMoves
{
    /// <summary>States the solver may meet before the finger settles for a plain legal move: the shipped stages need a few hundred.</summary>
    public const int SearchStates = 5_000;

    /// <summary>
    /// The first move of a shortest solution of a settled stage (nothing held), when the solver finds one
    /// within <see cref="SearchStates"/> (and the stage's containers are within the solver's size); otherwise a move the rules accept that does not undo
    /// <paramref name="lastMove"/>, joining a run of the same colour before using an empty container and
    /// never sending a one-colour stack into an empty one. Null when there is no move.
    /// </summary>
    public static (int From, int To)? Next(SortPuzzleModelBase puzzle, (int From, int To)? lastMove)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        if (puzzle.IsPicking)
        {
            return null;
        }
        // A stage beyond the search's packed form still gets a plain legal move, never an error mid-play.
        if (GuidanceSearch.Handles(puzzle) && (_search ??= new GuidanceSearch()).NextMove(puzzle, SearchStates) is { } shortest)
        {
            return (shortest.From, shortest.To);
        }
        return AnyMove(puzzle, lastMove);
    }

    // Kept from hint to hint, so a hint in play searches without building its search again; one per thread, as test runs share the process.
    [ThreadStatic]
    private static GuidanceSearch? _search;

    private static (int From, int To)? AnyMove(SortPuzzleModelBase puzzle, (int From, int To)? lastMove)
    {
        (int From, int To)? best = null;
        var bestRank = int.MaxValue;
        foreach (var source in puzzle.Containers.Values)
        {
            if (!TopOf(puzzle, source, out var top) || source.IsClear.Value || top.IsMasked)
            {
                continue;
            }
            var uniform = IsOneColour(puzzle, source, top.TypeId);
            foreach (var target in puzzle.Containers.Values)
            {
                if (target.Id == source.Id || target.IsClear.Value || target.IsMax)
                {
                    continue;
                }
                if (lastMove is { } last && last.From == target.Id && last.To == source.Id)
                {
                    continue;
                }
                int rank;
                if (target.ContainPieceIds.Count == 0)
                {
                    if (uniform)
                    {
                        continue;
                    }
                    rank = 1;
                }
                else if (TopOf(puzzle, target, out var targetTop) && targetTop.TypeId == top.TypeId && !targetTop.IsMasked)
                {
                    rank = 0;
                }
                else
                {
                    continue;
                }
                if (rank < bestRank)
                {
                    bestRank = rank;
                    best = (source.Id, target.Id);
                }
            }
        }
        return best;
    }

    private static bool TopOf(SortPuzzleModelBase puzzle, ContainerModel container, out PieceModel top)
    {
        top = null!;
        return container.ContainPieceIds.Count > 0 && puzzle.Pieces.TryGetValue(container.TopPieceId, out top!);
    }

    private static bool IsOneColour(SortPuzzleModelBase puzzle, ContainerModel container, int typeId) =>
        container.ContainPieceIds.All(id => puzzle.Pieces.TryGetValue(id, out var p) && p.TypeId == typeId);
}
