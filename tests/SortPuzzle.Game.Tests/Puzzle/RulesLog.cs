/*
 * Turns a model's events into texts so that a test can compare content and order in one assertion.
 * Each constructor first calls Common for the events both models share, then subscribes to the
 * pick, revert and move events, whose payloads differ between the models. A log holds only what
 * happens after it is built, so tests create it just before the step they examine.
 */
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Puzzle;

/// <summary>Records the events of a rules model as short texts, in the order they were published.</summary>
internal sealed class RulesLog
{
    public List<string> Events { get; } = new();

    public RulesLog(SortPuzzleModel model)
    {
        Common(model);
        model.OnPickPiece.Subscribe(e => Events.Add($"Pick({e.PieceId},{e.ContainerId})"));
        model.OnRevertPickPiece.Subscribe(e => Events.Add($"RevertPick({e.PieceId},{e.ContainerId},{e.PutIndex})"));
        model.OnMovePiece.Subscribe(e => Events.Add($"Move{Moves(e)}"));
    }

    public RulesLog(MultiPickSortPuzzleModel model)
    {
        Common(model);
        model.OnPickPiece.Subscribe(e => Events.Add($"Pick([{string.Join(",", e.PieceIds)}],{e.ContainerId})"));
        model.OnRevertPickPiece.Subscribe(e => Events.Add($"RevertPick{Reverts(e)}"));
        model.OnMovePiece.Subscribe(e => Events.Add($"Move{Moves(e.MoveInfos)}{Reverts(e.RevertInfos)}"));
    }

    private void Common(SortPuzzleModelBase model)
    {
        model.OnMovePieceFail.Subscribe(e => Events.Add($"Fail({e})"));
        model.OnRevertMovePiece.Subscribe(e => Events.Add($"RevertMove{Moves(e)}"));
        model.OnAddContainer.Subscribe(c => Events.Add($"AddContainer({c.Id})"));
        model.OnContainerClear.Subscribe(e => Events.Add($"ContainerClear({e.Type},{e.ClearCount})"));
        model.CanRevertMove.Subscribe(v => Events.Add($"CanRevertMove={v}"));
        // The mask event carries no piece id, so each subscription captures its own piece. Only
        // pieces present now are followed.
        foreach (var piece in model.Pieces.Values)
        {
            piece.OnChangeMasked.Subscribe(e => Events.Add($"Masked({piece.Id},{e.IsShow},{e.IsTween})"));
        }
        // Drops anything recorded while subscribing, such as a current value handed to a new
        // subscriber, so the log starts empty whatever state the model is in.
        Events.Clear();
    }

    /// <summary>Movements as (piece from→to @index).</summary>
    private static string Moves(PieceMoveInfo[] infos) =>
        "[" + string.Join(" ", infos.Select(i => $"{i.PieceId}:{i.FromContainerId}>{i.ToContainerId}@{i.ToContainerPutIndex}")) + "]";

    /// <summary>
    /// Pieces put back as piece:container@index, so "3:1@2" is piece 3 returned to index 2 of
    /// container 1.
    /// </summary>
    private static string Reverts(PieceRevertPickInfo[] infos) =>
        "[" + string.Join(" ", infos.Select(i => $"{i.PieceId}:{i.ContainerId}@{i.PutIndex}")) + "]";
}
