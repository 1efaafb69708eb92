using QV.MVVM;
using SortPuzzle.Reactive;

namespace SortPuzzle.Puzzle;

/// <summary>One piece: its colour kind, skin and whether its colour is hidden. Only the mask changes after construction.</summary>
public sealed class PieceModel : Model
{
    public PieceModel(int id, int typeId, int skinId, bool isMasked)
    {
        Id = id;
        TypeId = typeId;
        SkinId = skinId;
        IsMasked = isMasked;
    }

    public int Id { get; }

    public int TypeId { get; }

    public int SkinId { get; }

    public bool IsMasked { get; private set; }

    /// <summary>Published when the mask changes: <c>IsShow</c> is the new mask state, <c>IsTween</c> whether the view animates it.</summary>
    public Subject<(bool IsShow, bool IsTween)> OnChangeMasked { get; } = new();

    public void SetMasked(bool isMasked, bool isTween)
    {
        if (isMasked == IsMasked)
        {
            return;
        }
        IsMasked = isMasked;
        OnChangeMasked.OnNext((isMasked, isTween));
    }

    public override string ToString() => $"Piece {Id} (type {TypeId}{(IsMasked ? ", masked" : string.Empty)})";
}
