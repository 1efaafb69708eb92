/*
 * Checks a rules model from the outside by rebuilding its container contents from published events
 * alone. Each public constructor chains to the private one, which copies the starting contents and
 * subscribes to the events both models share, then routes its model's own events to handlers with
 * one common shape. A handler replays the change on the copy through Pop and Push, then calls
 * Check. The ledger must be built while no piece is held, since _held starts empty.
 */
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Puzzle;

/// <summary>
/// Replays a rules model's events on its own copy of the containers and, after every event, checks that
/// the copy matches the model, that every piece is in exactly one place (a container or the hand), that
/// no container holds more than its capacity and that held pieces are in no container.
/// </summary>
internal sealed class PieceLedger
{
    private readonly SortPuzzleModelBase _model;
    private readonly Dictionary<int, List<int>> _contents;
    /// <summary>
    /// Fixed at construction and compared with containers plus hand in each Check, so a piece that
    /// did not start in a container must not turn up later, not even in an added one.
    /// </summary>
    private readonly HashSet<int> _placed;
    private readonly List<int> _held = new();
    private int _heldFrom = -1;

    public PieceLedger(SortPuzzleModel model)
        : this((SortPuzzleModelBase)model)
    {
        // One piece is wrapped in an array so that both models use the same handlers.
        model.OnPickPiece.Subscribe(e => Pick([e.PieceId], e.ContainerId));
        model.OnRevertPickPiece.Subscribe(e => RevertPick([new PieceRevertPickInfo(e.PieceId, e.ContainerId, e.PutIndex)]));
        model.OnMovePiece.Subscribe(e => Move(e, []));
    }

    public PieceLedger(MultiPickSortPuzzleModel model)
        : this((SortPuzzleModelBase)model)
    {
        model.OnPickPiece.Subscribe(e => Pick(e.PieceIds, e.ContainerId));
        model.OnRevertPickPiece.Subscribe(RevertPick);
        model.OnMovePiece.Subscribe(e => Move(e.MoveInfos, e.RevertInfos));
    }

    private PieceLedger(SortPuzzleModelBase model)
    {
        _model = model;
        _contents = model.Containers.Values.ToDictionary(c => c.Id, c => c.ContainPieceIds.ToList());
        _placed = _contents.Values.SelectMany(ids => ids).ToHashSet();
        model.OnRevertMovePiece.Subscribe(RevertMove);
        model.OnAddContainer.Subscribe(c =>
        {
            _contents.Add(c.Id, c.ContainPieceIds.ToList());
            Check();
        });
        model.OnMovePieceFail.Subscribe(_ => Check());
        model.OnContainerClear.Subscribe(_ => Check());
    }

    public void Check()
    {
        foreach (var (id, container) in _model.Containers)
        {
            // A container the model gained without publishing OnAddContainer has no entry in the
            // copy, and this lookup throws.
            Assert.Equal(_contents[id], container.ContainPieceIds);
            Assert.True(container.ContainPieceIds.Count <= container.CurrentMaxPutCount.Value, $"{container} is over capacity");
            Assert.True(container.CurrentMaxPutCount.Value <= container.ClearPutCount, $"{container} grew past its clear count");
        }
        var everywhere = _model.Containers.Values.SelectMany(c => c.ContainPieceIds).Concat(_held).ToList();
        // Sorted lists are compared rather than sets, so a piece present twice makes the right
        // side longer and fails.
        Assert.Equal(_placed.Order(), everywhere.Order());
        // The model must have updated IsPicking before it publishes. On a refused move the piece
        // therefore still counts as held during the fail event, until the revert event follows.
        Assert.Equal(_held.Count > 0, _model.IsPicking);
    }

    private void Pick(int[] ids, int containerId)
    {
        Assert.Empty(_held);
        foreach (var id in ids)
        {
            // Ids must be listed in the order they leave, top piece first.
            Assert.Equal(id, Pop(containerId));
            _held.Add(id);
        }
        _heldFrom = containerId;
        Check();
    }

    private void RevertPick(PieceRevertPickInfo[] infos)
    {
        Assert.Equal(_held.Order(), infos.Select(i => i.PieceId).Order());
        foreach (var info in infos)
        {
            Assert.Equal(_heldFrom, info.ContainerId);
            Push(info.ContainerId, info.PieceId, info.PutIndex);
        }
        _held.Clear();
        Check();
    }

    private void Move(PieceMoveInfo[] moves, PieceRevertPickInfo[] reverts)
    {
        // Held pieces land first, the ones that did not fit go back, then pieces from the source follow.
        var wasHeld = _held.ToHashSet();
        // The snapshot is needed because _held shrinks in this loop. For "3:1>2@0 2:1>2@1" with 3
        // held, 3 only lands here, while 2 is popped from container 1 in the last loop.
        foreach (var move in moves.Where(m => wasHeld.Contains(m.PieceId)))
        {
            Assert.Equal(_heldFrom, move.FromContainerId);
            _held.Remove(move.PieceId);
            Push(move.ToContainerId, move.PieceId, move.ToContainerPutIndex);
        }
        foreach (var revert in reverts)
        {
            Assert.True(_held.Remove(revert.PieceId), $"piece {revert.PieceId} went back without being held");
            Push(revert.ContainerId, revert.PieceId, revert.PutIndex);
        }
        foreach (var move in moves.Where(m => !wasHeld.Contains(m.PieceId)))
        {
            Assert.Equal(move.PieceId, Pop(move.FromContainerId));
            Push(move.ToContainerId, move.PieceId, move.ToContainerPutIndex);
        }
        Assert.Empty(_held);
        Check();
    }

    private void RevertMove(PieceMoveInfo[] infos)
    {
        // Records keep the order of the move, so they are replayed from the end. For "3:2>1@2
        // 2:2>1@1" piece 2 leaves the top of container 2 first and lands at index 1, then 3 lands
        // at index 2.
        for (var n = infos.Length - 1; n >= 0; n--)
        {
            Assert.Equal(infos[n].PieceId, Pop(infos[n].FromContainerId));
            Push(infos[n].ToContainerId, infos[n].PieceId, infos[n].ToContainerPutIndex);
        }
        Check();
    }

    private int Pop(int containerId)
    {
        var ids = _contents[containerId];
        Assert.NotEmpty(ids);
        var top = ids[^1];
        ids.RemoveAt(ids.Count - 1);
        return top;
    }

    /// <summary>
    /// The index is checked after the append, so a published index must be the place on top at that
    /// moment, counted from 0 at the bottom.
    /// </summary>
    private void Push(int containerId, int pieceId, int putIndex)
    {
        var ids = _contents[containerId];
        ids.Add(pieceId);
        Assert.Equal(ids.Count - 1, putIndex);
    }
}
