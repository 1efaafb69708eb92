using System.Numerics;
using SortPuzzle.Reactive;
using SortPuzzle.Services;

namespace SortPuzzle.Puzzle;

/// <summary>
/// The multi-pick rules: like the single-pick ones, but several pieces may be held. "same_color_continuous"
/// chooses how runs are handled: <see cref="SameColorContinuousType.Pick"/> lifts the whole equal-coloured
/// unmasked run from the top, <see cref="SameColorContinuousType.Move"/> pulls equal-coloured pieces after
/// the held one. Held pieces that do not fit the target go back to their container within the same move,
/// stacked in held order. Moves are recorded, but there is no undo and no extra container.
/// </summary>
public sealed class MultiPickSortPuzzleModel : SortPuzzleModelBase
{
    private readonly List<PieceModel> _pickingPieces = new();
    private readonly List<PieceRevertPickInfo> _reverts = new();
    private readonly int _extraContainerClearCount;
    private readonly SameColorContinuousType _sameColorContinuous;
    private readonly float _containerClearSePitchInterval;
    private readonly RecordArrays<PieceRevertPickInfo> _revertArrays;
    private readonly RecordArrays<int> _idArrays;

    public MultiPickSortPuzzleModel(int[][] containers, Vector3 padding, int extraContainerClearCount, int[][] pieces, int piecesSkinId,
        int cameraId, bool enableMaskGimmick, bool enableInvisibleGimmick, int[][]? plates)
        : base(containers, padding, pieces, piecesSkinId, cameraId, enableMaskGimmick, enableInvisibleGimmick, plates)
    {
        _extraContainerClearCount = extraContainerClearCount;
        _sameColorContinuous = (SameColorContinuousType)ParameterService.I.GetInt("same_color_continuous");
        _enableSameColorRule = ParameterService.I.GetBool("enable_same_color_rule");
        _containerClearSePitchInterval = ParameterService.I.GetParam("casual_ingame_se_container_clear_pitch_interval");
        _revertArrays = new RecordArrays<PieceRevertPickInfo>(_moves.Capacity, Pieces.Count);
        _idArrays = new RecordArrays<int>(_moves.Capacity, 2 * Pieces.Count);
        _reverts.Capacity = _moves.Capacity;
        _pickingPieces.Capacity = _moves.Capacity;
    }

    public override bool IsPicking => _pickedContainer is not null && _pickingPieces.Count > 0;

    public override IReadOnlyList<int> HeldPieceIds => _pickingPieces.Select(p => p.Id).ToArray();

    // Both run modes end a move alike: as much of the top run as the target has room for goes over.
    public override bool MovesEqualRun => _sameColorContinuous != SameColorContinuousType.None;

    /// <summary>The clear count an extra container would get; kept for one, which this puzzle does not add.</summary>
    public int ExtraContainerClearCount => _extraContainerClearCount;

    /// <summary>The picked pieces, former top first; they have already left the container.</summary>
    public Subject<(int[] PieceIds, int ContainerId)> OnPickPiece { get; } = new();

    /// <summary>The held pieces as they went back, deepest first.</summary>
    public Subject<PieceRevertPickInfo[]> OnRevertPickPiece { get; } = new();

    /// <summary>The pieces that went to the target, in order, and the held ones that did not fit and went back.</summary>
    public Subject<(PieceMoveInfo[] MoveInfos, PieceRevertPickInfo[] RevertInfos)> OnMovePiece { get; } = new();

    private protected override ContainerStateType? OtherColorState => ContainerStateType.NotSameColor;

    /// <summary>Does nothing: the multi-pick puzzle offers no undo.</summary>
    public override void RevertMove()
    {
    }

    /// <summary>Does nothing: the multi-pick puzzle offers no extra container.</summary>
    public override void AddContainer(int count)
    {
    }

    private protected override float ClearPitch() => _containerClearSePitchInterval * ClearCount() + 1f;

    private protected override void PickPiece(int containerId)
    {
        if (!_containers.TryGetValue(containerId, out var container) || container.ContainPieceIds.Count == 0)
        {
            return;
        }
        if (!_pieces.TryGetValue(container.PopPieceId(), out var first))
        {
            return;
        }
        _pickingPieces.Clear();
        _pickingPieces.Add(first);
        if (_sameColorContinuous == SameColorContinuousType.Pick)
        {
            while (FollowerOf(container, first.TypeId) is { } next)
            {
                container.PopPieceId();
                _pickingPieces.Add(next);
            }
        }
        _pickedContainer = container;
        var ids = _idArrays.Take(_pickingPieces.Count);
        for (var i = 0; i < ids.Length; i++)
        {
            ids[i] = _pickingPieces[i].Id;
        }
        OnPickPiece.OnNext((ids, containerId));
    }

    private protected override void RevertPickPiece()
    {
        if (_pickedContainer is not { } container || _pickingPieces.Count == 0)
        {
            return;
        }
        var infos = _revertArrays.Take(_pickingPieces.Count);
        for (var i = _pickingPieces.Count - 1; i >= 0; i--)
        {
            var piece = _pickingPieces[i];
            infos[_pickingPieces.Count - 1 - i] = new PieceRevertPickInfo(piece.Id, container.Id, container.AddTop(piece.Id));
        }
        _pickedContainer = null;
        _pickingPieces.Clear();
        OnRevertPickPiece.OnNext(infos);
    }

    private protected override void MovePiece(int containerId)
    {
        if (_pickedContainer is not { } source || _pickingPieces.Count == 0 || !_containers.TryGetValue(containerId, out var target))
        {
            return;
        }
        var heldTypeId = _pickingPieces[0].TypeId;
        if (CheckMove(target, heldTypeId) is { } reason)
        {
            FailMove(reason, containerId);
            return;
        }
        // The lists are reused; what goes out with the event (and into the history) are arrays never handed out before.
        var moves = _moves;
        var reverts = _reverts;
        moves.Clear();
        reverts.Clear();
        foreach (var piece in _pickingPieces)
        {
            if (!target.IsMax)
            {
                moves.Add(new PieceMoveInfo(piece.Id, source.Id, target.Id, target.AddTop(piece.Id)));
            }
            else
            {
                reverts.Add(new PieceRevertPickInfo(piece.Id, source.Id, source.AddTop(piece.Id)));
            }
        }
        if (_sameColorContinuous == SameColorContinuousType.Move)
        {
            while (source.ContainPieceIds.Count > 0 && !target.IsMax && FollowerOf(source, heldTypeId) is { } follower)
            {
                source.PopPieceId();
                moves.Add(new PieceMoveInfo(follower.Id, source.Id, target.Id, target.AddTop(follower.Id)));
            }
        }
        UnMaskTopPiece(source);
        _pickedContainer = null;
        _pickingPieces.Clear();
        var moveInfos = _moveArrays.Copy(moves);
        PieceMoveHistory.Push(moveInfos);
        OnMovePiece.OnNext((moveInfos, _revertArrays.Copy(reverts)));
    }
}
