using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>
/// Places the pieces at once, then breaks away a wall of randomly coloured piece visuals that covers
/// the view: from the centre outwards, in batches, each block jumping and falling to the bottom edge
/// of the view. The routine ends when the last block starts to fall. Random draws come from the
/// loop's random source, so a fixed-step run repeats.
/// </summary>
public sealed class CrushPieceStartInteraction : StartInteractionBase
{
    private static readonly PieceType[] PieceTypes = Enum.GetValues<PieceType>();

    private readonly CrushPieceStartInteractionData _data;
    private readonly Dictionary<int, PieceVM> _pieceMap;
    private readonly Dictionary<int, ContainerVM> _containerMap;
    private readonly Transform? _pieceRoot;
    private readonly float _bottomY;

    /// <summary>Takes the main camera as it stands now: the wall hangs under it, and blocks fall to its bottom edge.</summary>
    public CrushPieceStartInteraction(CrushPieceStartInteractionData data, Dictionary<int, PieceVM> pieceMap, Dictionary<int, ContainerVM> containerMap)
    {
        _data = data;
        _pieceMap = pieceMap;
        _containerMap = containerMap;
        if (Camera.Main is { } camera)
        {
            _pieceRoot = camera.Transform;
            _bottomY = camera.ViewportToWorldPoint(Vector3.Zero).Y;
        }
    }

    protected override IEnumerator OnPlay(IReadOnlyDictionary<int, int[]> containerContainPieceIdMap)
    {
        PiecePlacement.PlaceAll(containerContainPieceIdMap, _pieceMap, _containerMap);
        if (_pieceRoot is null || !_pieceRoot)
        {
            // Without a camera there is no view to cover: the stage starts as the default one does.
            EngineLog.Warning("The crush start needs a main camera; the pieces were placed without the wall");
            yield break;
        }
        yield return Wall(_pieceRoot);
    }

    private IEnumerator Wall(Transform pieceRoot)
    {
        var random = pieceRoot.Loop.Random;
        var views = BuildWall(pieceRoot, random);
        var i = 0;
        while (i < views.Count)
        {
            var batch = Draw(_data.CrushConcurrentRange, random);
            for (var c = 0; c < batch; c++)
            {
                if (i >= views.Count)
                {
                    yield break;
                }
                Crush(views[i], random);
                i++;
            }
            yield return new WaitForSeconds(Draw(_data.CrushDelayRange, random));
        }
    }

    /// <summary>The wall's visuals, nearest the camera's axis first; equal distances keep the column-by-column order.</summary>
    private List<PieceView> BuildWall(Transform pieceRoot, RandomSource random)
    {
        var columns = _data.Size.X;
        var rows = _data.Size.Y;
        var views = new List<PieceView>(Math.Max(columns * rows, 0));
        var factory = PieceFactory.I;
        if (factory is null)
        {
            EngineLog.Warning("The crush start needs a piece factory for its wall");
            return views;
        }
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var type = PieceTypes[random.Range(1, PieceTypes.Length)];
                var view = factory.CreateView(type, pieceRoot);
                if (view is null)
                {
                    continue;
                }
                view.Init();
                view.Transform.LocalPosition = new Vector3(i - (columns - 1) * 0.5f, j - (rows - 1) * 0.5f, _data.PositionZ);
                views.Add(view);
            }
        }
        return views.OrderBy(v => v.LocalPosition.Length()).ToList();
    }

    private void Crush(PieceView view, RandomSource random)
    {
        var h = Draw(_data.PieceJumpHeightRange, random);
        var s = Draw(_data.PieceJumpVectorRange, random);
        var p = view.Position;
        var depth = p.Z + _data.PositionZ + _data.ZOffset;
        Vector3[] points =
        [
            new((p.X + s) * 0.5f, p.Y + h, depth),
            new(p.X + s, _bottomY, depth),
        ];
        view.Transform.PathTo(points, _data.CrushDuration, PathType.CatmullRom)
            .SetEase(Ease.InQuad)
            .OnComplete(() => view.SetActive(false))
            .Play();
    }

    private static int Draw(Range<int> range, RandomSource random) => random.Range(range.Min, range.Max);

    private static float Draw(Range<float> range, RandomSource random) => random.Range(range.Min, range.Max);
}
