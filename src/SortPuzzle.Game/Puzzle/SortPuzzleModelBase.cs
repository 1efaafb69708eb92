using System.Numerics;
using QV.MVVM;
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
public abstract partial class SortPuzzleModelBase : Model
{
    private protected readonly SortedDictionary<int, ContainerModel> _containers = new();
    private protected readonly SortedDictionary<int, PieceModel> _pieces = new();
    private protected readonly ReactiveProperty<bool> _canAddContainer = new(true);
    private protected readonly Vector3 _containerPadding;
    private protected int _addedContainerId;
    private protected bool _enableSameColorRule;
    private protected ContainerModel? _pickedContainer;
    private protected readonly RecordArrays<PieceMoveInfo> _moveArrays;
    private protected readonly List<PieceMoveInfo> _moves = new();

    /// <summary>The spacing of the container grid: across, and from row to row.</summary>
    public Vector3 ContainerPadding => _containerPadding;

    private protected SortPuzzleModelBase(int[][] containers, Vector3 padding, int[][] pieces, int piecesSkinId, int cameraId,
        bool enableMaskGimmick, bool enableInvisibleGimmick, int[][]? plates)
    {
        State = new PuzzleStateModel();
        Camera = CameraService.I.GetCameraModel(cameraId);
        EnableMaskGimmick = enableMaskGimmick;
        EnableInvisibleGimmick = enableInvisibleGimmick;
        EnablePlateGimmick = plates is not null;
        Plates = plates ?? [];
        _containerPadding = padding;
        StageBuilder.AddContainers(_containers, containers, padding);
        StageBuilder.AddPieces(_pieces, _containers, pieces, piecesSkinId);
        // Stocked for twice as many moves as there are pieces, enough for a solve and its detours.
        var records = 2 * _pieces.Count;
        _moveArrays = new RecordArrays<PieceMoveInfo>(LongestMove(), records);
        _moves.Capacity = LongestMove();
        PieceMoveHistory = new PieceMoveHistoryModel(records);
        if (enableMaskGimmick)
        {
            MaskPieces(false);
        }
        OrderedContainers();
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

    /// <summary>The container the held pieces came from, or -1 when nothing is held.</summary>
    public int PickedContainerId => IsPicking ? _pickedContainer!.Id : -1;

    /// <summary>The held pieces, the former top first; empty when nothing is held.</summary>
    public abstract IReadOnlyList<int> HeldPieceIds { get; }

    /// <summary>Whether a piece may go only onto an empty container or one whose top has its colour.</summary>
    public bool EnableSameColorRule => _enableSameColorRule;

    /// <summary>Whether a move carries the equal-coloured run under the moved piece along while the target has room.</summary>
    public abstract bool MovesEqualRun { get; }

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

    /// <summary>The most pieces one move can carry between the stage's own containers: the largest clear count.</summary>
    private int LongestMove()
    {
        var longest = 1;
        foreach (var container in _containers.Values)
        {
            longest = Math.Max(longest, container.ClearPutCount);
        }
        return longest;
    }

    private protected void MaskPieces(bool isInvisible)
    {
        foreach (var container in OrderedContainers())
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
}
