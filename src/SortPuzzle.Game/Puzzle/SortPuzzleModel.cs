using System.Numerics;
using SortPuzzle.Reactive;
using SortPuzzle.Services;

namespace SortPuzzle.Puzzle;

/// <summary>
/// The single-pick rules: the first tap picks a container's top piece, the second puts it back (same
/// container) or moves it (another one). With "enable_continuous_piece_move" on, equal-coloured unmasked
/// pieces under the held one follow it while the target has room. A refused move is published as
/// <see cref="SortPuzzleModelBase.OnMovePieceFail"/>, puts the piece back and picks from the tapped
/// container instead. Moves can be undone, and one extra container can be added and enlarged.
/// </summary>
public sealed class SortPuzzleModel : SortPuzzleModelBase
{
    private const int EXTRA_CONTAINER_CLEAR_COUNT = 4;

    private readonly bool _enableContinuousPieceMove;
    private PieceModel? _pickingPiece;
    private readonly Dictionary<int, List<int>> _undoCopies = new();
    private readonly Stack<List<int>> _spareCopies = new(4);

    public SortPuzzleModel(int[][] containers, Vector3 padding, int[][] pieces, int piecesSkinId, int cameraId,
        bool enableMaskGimmick, bool enableInvisibleGimmick, int[][]? plates)
        : base(containers, padding, pieces, piecesSkinId, cameraId, enableMaskGimmick, enableInvisibleGimmick, plates)
    {
        _enableContinuousPieceMove = ParameterService.I.GetBool("enable_continuous_piece_move");
        _enableSameColorRule = ParameterService.I.GetBool("enable_same_color_rule");
    }

    public override bool IsPicking => _pickedContainer is not null && _pickingPiece is not null;

    public override IReadOnlyList<int> HeldPieceIds => IsPicking ? [_pickingPiece!.Id] : [];

    public override bool MovesEqualRun => _enableContinuousPieceMove;

    public Subject<(int PieceId, int ContainerId)> OnPickPiece { get; } = new();

    public Subject<(int PieceId, int ContainerId, int PutIndex)> OnRevertPickPiece { get; } = new();

    /// <summary>Every piece of one move, first moved first. The same array is kept in the history.</summary>
    public Subject<PieceMoveInfo[]> OnMovePiece { get; } = new();

    private protected override ContainerStateType? OtherColorState => null;

    /// <summary>
    /// Undoes the latest move, last-moved piece first; index n of the published array undoes index n of
    /// the move. An undo that no longer matches the containers (a container is missing, a piece is not on
    /// top, or it would fill the place a held piece needs to go back to) changes nothing and publishes
    /// nothing, and still uses up its history entry. It is checked as a whole first, so it never stops
    /// half-way with pieces moved that no event reports.
    /// </summary>
    public override void RevertMove()
    {
        if (!PieceMoveHistory.HasHistory.Value)
        {
            return;
        }
        var infos = PieceMoveHistory.Pop();
        if (!CanRevert(infos))
        {
            return;
        }
        var reverted = _moveArrays.Take(infos.Length);
        for (var n = infos.Length - 1; n >= 0; n--)
        {
            var info = infos[n];
            _containers[info.ToContainerId].PopPieceId();
            var putIndex = _containers[info.FromContainerId].AddTop(info.PieceId);
            reverted[n] = new PieceMoveInfo(info.PieceId, info.ToContainerId, info.FromContainerId, putIndex);
        }
        OnRevertMovePiece.OnNext(reverted);
    }

    /// <summary>Adds the extra container (capacity 1, clear count 4) to the row with the fewest containers, or enlarges it by <paramref name="count"/> while that stays within 4.</summary>
    public override void AddContainer(int count)
    {
        if (!_canAddContainer.Value)
        {
            return;
        }
        if (!_containers.TryGetValue(_addedContainerId, out var extra))
        {
            if (_containers.Count == 0)
            {
                // No row to join: there is nothing to play that an extra container would help with.
                return;
            }
            extra = ExtraContainerPlacement.Add(_containers, _containerPadding, EXTRA_CONTAINER_CLEAR_COUNT);
            _addedContainerId = extra.Id;
            OnAddContainer.OnNext(extra);
        }
        else
        {
            extra.AddPutPoint(count);
        }
        _canAddContainer.Value = extra.CanAddPutPoint;
    }

    private protected override float ClearPitch() => 1f;

    private protected override void PickPiece(int containerId)
    {
        if (!_containers.TryGetValue(containerId, out var container) || container.ContainPieceIds.Count == 0)
        {
            return;
        }
        var pieceId = container.PopPieceId();
        if (!_pieces.TryGetValue(pieceId, out var piece))
        {
            return;
        }
        _pickedContainer = container;
        _pickingPiece = piece;
        OnPickPiece.OnNext((pieceId, containerId));
    }

    private protected override void RevertPickPiece()
    {
        if (_pickedContainer is not { } container || _pickingPiece is not { } piece)
        {
            return;
        }
        var putIndex = container.AddTop(piece.Id);
        _pickedContainer = null;
        _pickingPiece = null;
        OnRevertPickPiece.OnNext((piece.Id, container.Id, putIndex));
    }

    private protected override void MovePiece(int containerId)
    {
        if (_pickedContainer is not { } source || _pickingPiece is not { } held || !_containers.TryGetValue(containerId, out var target))
        {
            return;
        }
        var heldTypeId = held.TypeId;
        if (CheckMove(target, heldTypeId) is { } reason)
        {
            FailMove(reason, containerId);
            return;
        }
        var infos = _moves;
        infos.Clear();
        infos.Add(new PieceMoveInfo(held.Id, source.Id, target.Id, target.AddTop(held.Id)));
        if (_enableContinuousPieceMove)
        {
            while (source.ContainPieceIds.Count > 0 && !target.IsMax && FollowerOf(source, heldTypeId) is { } follower)
            {
                source.PopPieceId();
                infos.Add(new PieceMoveInfo(follower.Id, source.Id, target.Id, target.AddTop(follower.Id)));
            }
        }
        UnMaskTopPiece(source);
        _pickedContainer = null;
        _pickingPiece = null;
        var move = _moveArrays.Copy(infos);
        PieceMoveHistory.Push(move);
        OnMovePiece.OnNext(move);
    }

    /// <summary>Walks the undo on copies of the containers involved, in lists kept for the next undo.</summary>
    private bool CanRevert(PieceMoveInfo[] infos)
    {
        foreach (var copy in _undoCopies.Values)
        {
            copy.Clear();
            _spareCopies.Push(copy);
        }
        _undoCopies.Clear();
        for (var n = infos.Length - 1; n >= 0; n--)
        {
            var info = infos[n];
            if (CopyOf(info.ToContainerId) is not { } to || CopyOf(info.FromContainerId) is not { } from)
            {
                return false;
            }
            if (to.Count == 0 || to[^1] != info.PieceId || !HasRoomForUndo(info.FromContainerId, from.Count))
            {
                return false;
            }
            to.RemoveAt(to.Count - 1);
            from.Add(info.PieceId);
        }
        return true;

        List<int>? CopyOf(int id)
        {
            if (_undoCopies.TryGetValue(id, out var copy))
            {
                return copy;
            }
            if (!_containers.TryGetValue(id, out var container))
            {
                return null;
            }
            copy = _spareCopies.TryPop(out var spare) ? spare : new List<int>();
            var ids = container.ContainPieceIds;
            for (var i = 0; i < ids.Count; i++)
            {
                copy.Add(ids[i]);
            }
            _undoCopies.Add(id, copy);
            return copy;
        }
    }

    /// <summary>Whether a piece may go back into a container holding <paramref name="count"/>, keeping a place for a held piece that came from it.</summary>
    private bool HasRoomForUndo(int containerId, int count)
    {
        var reserved = IsPicking && _pickedContainer!.Id == containerId ? 1 : 0;
        return count + reserved < _containers[containerId].CurrentMaxPutCount.Value;
    }
}
