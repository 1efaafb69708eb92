using System.Numerics;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Reactive;

namespace SortPuzzle.Puzzle;

/// <summary>
/// One container holding piece ids bottom (index 0) to top. The operations keep the number of held
/// pieces at most <see cref="CurrentMaxPutCount"/>, and that at most <see cref="ClearPutCount"/>; an
/// empty or full container is answered with -1, never an exception.
/// </summary>
public sealed class ContainerModel : Model
{
    private readonly ReactiveProperty<Vector3> _position = new(Vector3.Zero);
    private readonly ReactiveProperty<int> _currentMaxPutCount;
    private readonly ReactiveProperty<bool> _isClear = new(false);
    private List<int> _containPieceIds;

    public ContainerModel(int id, int maxPutCount, int clearPutCount, bool isExtra)
    {
        Id = id;
        _currentMaxPutCount = new ReactiveProperty<int>(maxPutCount);
        ClearPutCount = clearPutCount;
        IsExtra = isExtra;
        // Room for every piece it may ever hold, so a drop never grows the list.
        _containPieceIds = new List<int>(Math.Max(clearPutCount, 0));
    }

    public int Id { get; }

    public IReadOnlyReactiveProperty<Vector3> Position => _position;

    public IReadOnlyReactiveProperty<int> CurrentMaxPutCount => _currentMaxPutCount;

    public IReadOnlyReactiveProperty<bool> IsClear => _isClear;

    public IReadOnlyList<int> ContainPieceIds => _containPieceIds;

    public int ClearPutCount { get; }

    public Vector2Int PositionGrid { get; private set; }

    public bool IsExtra { get; }

    /// <summary>Pitch of the clear sound, written together with <see cref="IsClear"/>.</summary>
    public float ClearSEPitch { get; private set; }

    public int TopPieceId => _containPieceIds.Count > 0 ? _containPieceIds[^1] : -1;

    public bool IsMax => _containPieceIds.Count >= _currentMaxPutCount.Value;

    public bool CanAddPutPoint => _currentMaxPutCount.Value < ClearPutCount;

    /// <summary>Places the container in a grid centred on the origin; <paramref name="padding"/>.Z is not used.</summary>
    public void SetPosition(Vector2Int grid, Vector2Int maxGrid, Vector3 padding)
    {
        PositionGrid = grid;
        var lastColumn = maxGrid.X - 1;
        var lastRow = maxGrid.Y - 1;
        var x = padding.X * (grid.X - lastColumn * 0.5f);
        var y = padding.Y * (grid.Y - lastRow * 0.5f);
        _position.Value = new Vector3(x, y, 0f);
    }

    /// <summary>Takes the list itself as the contents, unless it holds more ids than the container may hold now.</summary>
    public void SetPieceIds(List<int> pieceIds)
    {
        if (pieceIds.Count <= _currentMaxPutCount.Value)
        {
            pieceIds.Capacity = Math.Max(pieceIds.Capacity, ClearPutCount);
            _containPieceIds = pieceIds;
        }
    }

    public int PopPieceId()
    {
        if (_containPieceIds.Count == 0)
        {
            return -1;
        }
        var top = _containPieceIds[^1];
        _containPieceIds.RemoveAt(_containPieceIds.Count - 1);
        return top;
    }

    public int PeekPieceId() => TopPieceId;

    /// <summary>Puts the id on top and returns its index, or -1 without change when the container is full.</summary>
    public int AddTop(int pieceId)
    {
        if (IsMax)
        {
            return -1;
        }
        _containPieceIds.Add(pieceId);
        return _containPieceIds.Count - 1;
    }

    public void SetClear(bool isClear, float pitch)
    {
        ClearSEPitch = pitch;
        _isClear.Value = isClear;
    }

    /// <summary>Grows the capacity by <paramref name="count"/> only when the sum stays within the clear count.</summary>
    public void AddPutPoint(int count)
    {
        if (count < 0)
        {
            // A shrink could leave more pieces than places.
            return;
        }
        var sum = _currentMaxPutCount.Value + count;
        if (sum <= ClearPutCount)
        {
            _currentMaxPutCount.Value = sum;
        }
    }

    public override string ToString() => $"Container {Id} [{string.Join(", ", _containPieceIds)}] of {_currentMaxPutCount.Value}";
}
