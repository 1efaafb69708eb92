/*
 * Mirrors what a rules model currently holds by listening to its events, so that a test can read
 * it at any moment. Follow must be called before the pick it should see, and it starts from
 * nothing held. A pick stores the container and its pieces; a revert or a move clears both.
 */
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Fixtures;

/// <summary>What the rules model holds, followed through its events: the container a run was lifted from and its pieces in lifted order.</summary>
internal sealed class HeldPieces
{
    public SortPuzzleModelBase? Model { get; private set; }

    /// <summary>
    /// -1 together with an empty PieceIds means that nothing is held.
    /// </summary>
    public int ContainerId { get; private set; } = -1;

    public int[] PieceIds { get; private set; } = [];

    public void Follow(SortPuzzleModel model)
    {
        Reset(model);
        model.OnPickPiece.Subscribe(e => Hold(e.ContainerId, [e.PieceId]));
        model.OnRevertPickPiece.Subscribe(_ => Drop());
        model.OnMovePiece.Subscribe(_ => Drop());
    }

    public void Follow(MultiPickSortPuzzleModel model)
    {
        Reset(model);
        model.OnPickPiece.Subscribe(e => Hold(e.ContainerId, e.PieceIds));
        model.OnRevertPickPiece.Subscribe(_ => Drop());
        model.OnMovePiece.Subscribe(_ => Drop());
    }

    private void Reset(SortPuzzleModelBase model)
    {
        Model = model;
        Drop();
    }

    private void Hold(int containerId, int[] pieceIds)
    {
        ContainerId = containerId;
        PieceIds = pieceIds;
    }

    private void Drop()
    {
        ContainerId = -1;
        PieceIds = [];
    }
}
