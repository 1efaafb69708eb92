using System.Numerics;
using QV.MVVM;
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Creative;

/// <summary>
/// What the guidance asks of the stage: containers and pieces, move counting, and the switch that says
/// whether the finger leads. Without data, or with its switch off, the finger never leads.
/// </summary>
public sealed class TutorialModel : Model
{
    private readonly Camera? _mainCamera;
    private readonly TutorialData? _data;

    public TutorialModel(ContainerModel[] containerArray, PieceModel[] pieceArray, TutorialData? data = null)
    {
        ArgumentNullException.ThrowIfNull(containerArray);
        ArgumentNullException.ThrowIfNull(pieceArray);
        ContainerArray = containerArray;
        PieceArray = pieceArray;
        _data = data;
        MoveCount = 0;
        _mainCamera = Camera.Main;
    }

    public ContainerModel[] ContainerArray { get; }

    public PieceModel[] PieceArray { get; }

    public int MoveCount { get; private set; }

    public int GetContainerIdFromPieceId(int pieceId)
    {
        foreach (var container in ContainerArray)
        {
            if (container.ContainPieceIds.Contains(pieceId))
            {
                return container.Id;
            }
        }
        return -1;
    }

    public int GetEmptyContainerId()
    {
        foreach (var container in ContainerArray)
        {
            if (container.ContainPieceIds.Count == 0)
            {
                return container.Id;
            }
        }
        return -1;
    }

    public int[] GetTopPieceIdFromContainer() => ContainerArray.Select(c => c.TopPieceId).ToArray();

    public bool IsMaxContainer(int topPieceId) =>
        ContainerArray.Any(c => c.TopPieceId == topPieceId && c.ContainPieceIds.Count >= c.CurrentMaxPutCount.Value);

    public bool IsClearContainer(int topPieceId) =>
        ContainerArray.Any(c => c.TopPieceId == topPieceId && c.IsClear.Value);

    /// <summary>The world point as a local point of a rectangle on a screen-space overlay; the origin when there is no camera.</summary>
    public Vector2 ConvertWorldToUIPosition(Vector3 worldPosition, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (_mainCamera is not { } camera || !camera)
        {
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreenPoint(worldPosition);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(screen.X, screen.Y), null, out var local);
        return local;
    }

    public void AddMoveCount() => MoveCount++;

    public void RevertMoveCount() => MoveCount--;

    /// <summary>True while the scene's data switches the tutorial on and fewer moves than its limit were made.</summary>
    public bool EnableContainerTutorial() => _data is { EnableContainerTutorial: true } d && MoveCount < d.ContainerTutorialLimit;

    public int GetContainerTutorialNextPieceColorId(int count)
    {
        var ids = _data?.ContainerTutorialNextPieceColorId;
        return ids is not null && count >= 0 && count < ids.Length ? ids[count] : 0;
    }
}
