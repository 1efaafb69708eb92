/*
 * Turns piece settings into engine objects under a parent the caller supplies, copying the values
 * into their components. BuildPiece makes the body shared by the kinds, with an empty view root,
 * while BuildViews makes the coloured visuals separately and pairs each with its type. The two
 * calls share no state and neither needs the other's result; SceneTemplateBuilder hands both
 * results to the piece factory.
 */
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the piece template (a view root and the mask object) and one visual per colour kind: a
/// bevelled block in the kind's colour with its mark, an outline child around the block and a trail
/// child fading from the kind's colour.
/// </summary>
internal static class PieceTemplateBuilder
{
    public static PieceVM BuildPiece(Transform parent, PieceTemplateSettings s)
    {
        var root = new GameObject("Piece", parent);
        var vm = root.AddComponent<PieceVM>();
        var viewRoot = new GameObject("ViewRoot", root.Transform);
        var mask = new GameObject("Mask", root.Transform);
        mask.AddComponent<BlockRenderer>(b =>
        {
            b.Size = s.Size;
            b.CornerRadius = s.CornerRadius;
            b.Bevel = s.Bevel;
            b.Color = s.Mask.Color;
            b.SortingOrder = s.SortingOrder;
        });
        new GameObject("Sign", mask.Transform).AddComponent<TextRenderer>(t =>
        {
            t.Text = s.Mask.Text;
            t.FontSize = s.Mask.FontSize;
            t.Color = s.Mask.TextColor;
            // One above the mask block's order, so the two never tie: with a SortingOrder of 10
            // the block gets 10 and the text 11.
            t.SortingOrder = s.SortingOrder + 1;
        });
        vm.SetUp(viewRoot.Transform, mask, s.MaskTweenDuration);
        return vm;
    }

    /// <summary>
    /// Keeps the order of the kinds list, one entry per kind: an empty list gives an empty array,
    /// and a repeated type gets a visual each time.
    /// </summary>
    public static PieceFactoryViewData[] BuildViews(Transform parent, PieceTemplateSettings s)
    {
        var data = new PieceFactoryViewData[s.Kinds.Count];
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = new PieceFactoryViewData(s.Kinds[i].Type, BuildView(parent, s, s.Kinds[i]));
        }
        return data;
    }

    private static PieceView BuildView(Transform parent, PieceTemplateSettings s, PieceKindSettings kind)
    {
        var go = new GameObject($"PieceView {kind.Type}", parent);
        var block = go.AddComponent<BlockRenderer>(b =>
        {
            b.Size = s.Size;
            b.CornerRadius = s.CornerRadius;
            b.Bevel = s.Bevel;
            b.Color = kind.Color;
            b.Mark = s.ShowMarks ? kind.Mark : MarkShape.None;
            // A kind's own mark colour wins; only a null one falls back to the shared colour.
            b.MarkColor = kind.MarkColor ?? s.MarkColor;
            b.MarkScale = s.MarkScale;
            b.SortingOrder = s.SortingOrder;
        });
        var outline = new GameObject("Outline", go.Transform);
        outline.AddComponent<OutlineRenderer>(o =>
        {
            // The outline refers to the block component itself, so the block has to be added
            // first.
            o.Target = block;
            o.Width = s.Outline.Width;
            o.Color = s.Outline.Color;
            o.SortingOrder = s.Outline.SortingOrder;
        });
        var trail = new GameObject("Trail", go.Transform).AddComponent<TrailRenderer>(t =>
        {
            t.Time = s.Trail.Time;
            t.StartWidth = s.Trail.StartWidth;
            t.EndWidth = s.Trail.EndWidth;
            t.MinVertexDistance = s.Trail.MinVertexDistance;
            t.Capacity = s.Trail.Capacity;
            t.StartColor = kind.Color.WithAlpha(s.Trail.StartAlpha);
            // Same colour as the start with zero alpha, so the trail changes only in opacity along
            // its length.
            t.EndColor = kind.Color.WithAlpha(0f);
            t.SortingOrder = s.Trail.SortingOrder;
        });
        var view = go.AddComponent<PieceView>();
        view.SetParts(outline, trail);
        return view;
    }
}
