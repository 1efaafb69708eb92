using System.Diagnostics.CodeAnalysis;
using SortPuzzle.Puzzle;
using SortPuzzle.Util;

namespace SortPuzzle.Motion;

/// <summary>
/// What every mover keeps: the id maps of piece and container view-models, the very maps their creator
/// built, read on every call so a container added later is found by every later routine.
/// </summary>
public abstract class PieceMoverMaps<TPiece, TContainer>
    where TPiece : class
    where TContainer : class
{
    public Dictionary<int, TPiece> Pieces { get; private set; } = new();

    public Dictionary<int, TContainer> Containers { get; private set; } = new();

    public virtual void Init(Dictionary<int, TPiece> pieces, Dictionary<int, TContainer> containers)
    {
        Pieces = pieces;
        Containers = containers;
    }

    /// <summary>Adds a container added during play; an id already present keeps its container.</summary>
    public virtual void AddContainer(int id, TContainer container) => Containers.TryAdd(id, container);

    /// <summary>Looks both up; an absent id yields false, and the caller does nothing.</summary>
    protected bool TryGet(int pieceId, int containerId, [NotNullWhen(true)] out TPiece? piece, [NotNullWhen(true)] out TContainer? container)
    {
        piece = Pieces.GetOrDefault(pieceId);
        container = Containers.GetOrDefault(containerId);
        return piece is not null && container is not null;
    }

    /// <summary>The source and target of a move, from its first record; an empty move looks up id 0, which is no container.</summary>
    protected bool TryGetMoveEnds(PieceMoveInfo[] infos, [NotNullWhen(true)] out TContainer? source, [NotNullWhen(true)] out TContainer? target)
    {
        var first = infos.Length > 0 ? infos[0] : default;
        source = Containers.GetOrDefault(first.FromContainerId);
        target = Containers.GetOrDefault(first.ToContainerId);
        return source is not null && target is not null;
    }
}
