namespace SortPuzzle.Puzzle;

/// <summary>The clear checks and the container state information.</summary>
public abstract partial class SortPuzzleModelBase
{
    private ContainerModel[] _ordered = [];

    /// <summary>Re-evaluates one container: clear when it holds its clear count of one colour, none masked.</summary>
    public bool UpdateContainerClear(int containerId)
    {
        if (!_containers.TryGetValue(containerId, out var container))
        {
            return false;
        }
        if (QualifiesAsClear(container))
        {
            container.SetClear(true, ClearPitch());
            return true;
        }
        container.SetClear(false, 1f);
        return false;
    }

    /// <summary>The stage is done when every container is clear or empty; publishes on every call.</summary>
    public bool UpdateClear()
    {
        var isDone = true;
        var clearCount = 0;
        foreach (var c in OrderedContainers())
        {
            isDone &= c.IsClear.Value || c.ContainPieceIds.Count == 0;
            clearCount += c.IsClear.Value ? 1 : 0;
        }
        if (isDone)
        {
            State.SetClear();
        }
        OnContainerClear.OnNext((State.State.Value, clearCount));
        return isDone;
    }

    /// <summary>For every other container, whether a piece of this one's colour could go there; containers that refuse the colour are left out unless the rules name them.</summary>
    public Dictionary<int, ContainerStateType> GetContainerStateInfo(int pieceId, int containerId)
    {
        var info = new Dictionary<int, ContainerStateType>();
        if (!_pieces.TryGetValue(pieceId, out var piece))
        {
            return info;
        }
        foreach (var container in OrderedContainers())
        {
            if (container.Id == containerId)
            {
                continue;
            }
            if (container.IsMax)
            {
                info.Add(container.Id, ContainerStateType.Full);
                continue;
            }
            if (container.ContainPieceIds.Count == 0)
            {
                info.Add(container.Id, ContainerStateType.Correct);
                continue;
            }
            if (!_pieces.TryGetValue(container.TopPieceId, out var top))
            {
                continue;
            }
            if (top.TypeId == piece.TypeId)
            {
                info.Add(container.Id, ContainerStateType.Correct);
            }
            else if (OtherColorState is { } other)
            {
                info.Add(container.Id, other);
            }
        }
        return info;
    }

    /// <summary>How <see cref="GetContainerStateInfo"/> names a container whose top has another colour; null leaves it out.</summary>
    private protected abstract ContainerStateType? OtherColorState { get; }

    private protected abstract float ClearPitch();

    private protected int ClearCount()
    {
        var count = 0;
        foreach (var c in OrderedContainers())
        {
            count += c.IsClear.Value ? 1 : 0;
        }
        return count;
    }

    /// <summary>The containers in id order, for walking without an enumerator; not to be changed.</summary>
    internal ContainerModel[] ContainersInOrder => OrderedContainers();

    /// <summary>
    /// The containers in id order without walking the sorted dictionary, whose enumerator allocates;
    /// containers are only ever added, so a change of count is a change of the set.
    /// </summary>
    private ContainerModel[] OrderedContainers()
    {
        if (_ordered.Length != _containers.Count)
        {
            _ordered = new ContainerModel[_containers.Count];
            _containers.Values.CopyTo(_ordered, 0);
        }
        return _ordered;
    }

    private bool QualifiesAsClear(ContainerModel container)
    {
        var ids = container.ContainPieceIds;
        if (ids.Count < container.ClearPutCount)
        {
            return false;
        }
        int? typeId = null;
        // Indexed: walking the read-only list through its interface would box an enumerator per check.
        for (var i = 0; i < ids.Count; i++)
        {
            if (!_pieces.TryGetValue(ids[i], out var piece))
            {
                continue;
            }
            if (piece.IsMasked || (typeId is { } t && t != piece.TypeId))
            {
                return false;
            }
            typeId = piece.TypeId;
        }
        return true;
    }
}
