using System.Numerics;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Reactive;
using SortPuzzle.Services;

namespace SortPuzzle.Puzzle;

/// <summary>
/// What the single-pick and the multi-pick rules share: the stage built from a layout and its contents,
/// the state gate on selections, the move checks, masking and the clear checks. Every operation changes
/// the model at once and publishes its outcome at once; nothing waits.
/// <para>
/// Layout cell (row i, column j) with value v ≠ 0 becomes a container of capacity and clear count v;
/// containers are numbered 1, 2, 3, … row by row. Content row k fills container k + 1, bottom first;
/// pieces are numbered 1, 2, 3, … in content order. A content row longer than its container's capacity,
/// or without a container, leaves its pieces in <see cref="Pieces"/> but in no container.
/// </para>
/// </summary>
public abstract class SortPuzzleModelBase : Model
{
    private protected readonly SortedDictionary<int, ContainerModel> _containers = new();
    private protected readonly SortedDictionary<int, PieceModel> _pieces = new();
    private protected readonly ReactiveProperty<bool> _canAddContainer = new(true);
    private protected readonly Vector3 _containerPadding;
    private protected int _addedContainerId;
    private protected bool _enableSameColorRule;
    private protected ContainerModel? _pickedContainer;

    private protected SortPuzzleModelBase(int[][] containers, Vector3 padding, int[][] pieces, int piecesSkinId, int cameraId,
        bool enableMaskGimmick, bool enableInvisibleGimmick, int[][]? plates)
    {
        State = new PuzzleStateModel();
        Camera = CameraService.I.GetCameraModel(cameraId);
        PieceMoveHistory = new PieceMoveHistoryModel();
        EnableMaskGimmick = enableMaskGimmick;
        EnableInvisibleGimmick = enableInvisibleGimmick;
        EnablePlateGimmick = plates is not null;
        Plates = plates ?? [];
        _containerPadding = padding;
        BuildContainers(containers, padding);
        BuildPieces(pieces, piecesSkinId);
        if (enableMaskGimmick)
        {
            MaskPieces(false);
        }
    }

    public PuzzleStateModel State { get; }

    public CameraModel? Camera { get; }

    public PieceMoveHistoryModel PieceMoveHistory { get; }

    /// <summary>All containers, in ascending id order.</summary>
    public IReadOnlyDictionary<int, ContainerModel> Containers => _containers;

    /// <summary>All pieces, in ascending id order.</summary>
    public IReadOnlyDictionary<int, PieceModel> Pieces => _pieces;

    public bool EnableMaskGimmick { get; }

    public bool EnableInvisibleGimmick { get; }

    public bool EnablePlateGimmick { get; }

    /// <summary>The plate rows as given; nothing in the rules reads them.</summary>
    public int[][] Plates { get; }

    public IReadOnlyReactiveProperty<bool> CanRevertMove => PieceMoveHistory.HasHistory;

    public IReadOnlyReactiveProperty<bool> CanAddContainer => _canAddContainer;

    public abstract bool IsPicking { get; }

    public Subject<PieceMoveInfo[]> OnRevertMovePiece { get; } = new();

    public Subject<PieceMoveFailType> OnMovePieceFail { get; } = new();

    public Subject<ContainerModel> OnAddContainer { get; } = new();

    /// <summary>Published by every stage-clear check: the state after it and the number of clear containers.</summary>
    public Subject<(SortPuzzleStateType Type, int ClearCount)> OnContainerClear { get; } = new();

    /// <summary>The one input of play, counted only while playing: pick, put back or move.</summary>
    public void SelectContainer(int containerId)
    {
        if (!State.IsPlaying)
        {
            return;
        }
        if (!IsPicking)
        {
            PickPiece(containerId);
        }
        else if (containerId == _pickedContainer!.Id)
        {
            RevertPickPiece();
        }
        else
        {
            MovePiece(containerId);
        }
    }

    public abstract void RevertMove();

    public abstract void AddContainer(int count);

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
        var isDone = _containers.Values.All(c => c.IsClear.Value || c.ContainPieceIds.Count == 0);
        if (isDone)
        {
            State.SetClear();
        }
        var clearCount = _containers.Values.Count(c => c.IsClear.Value);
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
        foreach (var container in _containers.Values)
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

    private protected abstract void PickPiece(int containerId);

    private protected abstract void RevertPickPiece();

    private protected abstract void MovePiece(int containerId);

    /// <summary>Why the held colour may not go onto the target, or null when it may. Capacity is checked before colour.</summary>
    private protected PieceMoveFailType? CheckMove(ContainerModel target, int heldTypeId)
    {
        var freePlaces = target.CurrentMaxPutCount.Value - target.ContainPieceIds.Count;
        if (freePlaces <= 0)
        {
            return target.Id == _addedContainerId ? PieceMoveFailType.ToAddedContainerFull : PieceMoveFailType.ToContainerFull;
        }
        if (_enableSameColorRule && target.ContainPieceIds.Count > 0
            && (!_pieces.TryGetValue(target.TopPieceId, out var top) || top.TypeId != heldTypeId))
        {
            return PieceMoveFailType.NotSameColor;
        }
        return null;
    }

    /// <summary>The refused move's outcome: report it, put the held pieces back, pick from the selected container instead.</summary>
    private protected void FailMove(PieceMoveFailType reason, int containerId)
    {
        OnMovePieceFail.OnNext(reason);
        RevertPickPiece();
        PickPiece(containerId);
    }

    /// <summary>The source's top piece if it may follow a move: present, of the held colour and not masked.</summary>
    private protected PieceModel? FollowerOf(ContainerModel source, int heldTypeId) =>
        _pieces.TryGetValue(source.TopPieceId, out var top) && top.TypeId == heldTypeId && !top.IsMasked ? top : null;

    private protected void MaskPieces(bool isInvisible)
    {
        foreach (var container in _containers.Values)
        {
            var ids = container.ContainPieceIds;
            for (var i = 0; i < ids.Count; i++)
            {
                if (_pieces.TryGetValue(ids[i], out var piece))
                {
                    piece.SetMasked(isInvisible || i < ids.Count - 1, false);
                }
            }
        }
    }

    private protected void UnMaskTopPiece(ContainerModel container)
    {
        if ((!EnableMaskGimmick && !EnableInvisibleGimmick) || container.ContainPieceIds.Count == 0)
        {
            return;
        }
        if (_pieces.TryGetValue(container.TopPieceId, out var top))
        {
            top.SetMasked(false, true);
        }
    }

    private protected int ClearCount() => _containers.Values.Count(c => c.IsClear.Value);

    private bool QualifiesAsClear(ContainerModel container)
    {
        var ids = container.ContainPieceIds;
        if (ids.Count < container.ClearPutCount)
        {
            return false;
        }
        int? typeId = null;
        foreach (var id in ids)
        {
            if (!_pieces.TryGetValue(id, out var piece))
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

    private void BuildContainers(int[][] containers, Vector3 padding)
    {
        var id = 1;
        for (var i = 0; i < containers.Length; i++)
        {
            var row = containers[i];
            var width = row.Count(v => v > 0);
            for (var j = 0; j < row.Length; j++)
            {
                var v = row[j];
                if (v == 0)
                {
                    continue;
                }
                var container = new ContainerModel(id, v, v, false);
                container.SetPosition(new Vector2Int(j, i), new Vector2Int(width, containers.Length), padding);
                _containers.Add(id, container);
                id++;
            }
        }
    }

    private void BuildPieces(int[][] pieces, int skinId)
    {
        var id = 1;
        for (var k = 0; k < pieces.Length; k++)
        {
            var ids = new List<int>();
            foreach (var t in pieces[k])
            {
                if (t == 0)
                {
                    continue;
                }
                _pieces.Add(id, new PieceModel(id, t, skinId, false));
                ids.Add(id);
                id++;
            }
            if (_containers.TryGetValue(k + 1, out var container))
            {
                container.SetPieceIds(ids);
            }
        }
    }
}
