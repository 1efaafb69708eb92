using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>
/// The arithmetic of framing a stage for any screen shape. The camera tables frame each stage for a
/// portrait phone of the reference aspect; up to that aspect the table's view stands. On wider shapes the
/// view is fitted to the stage itself, so a landscape or square picture is filled by the containers
/// rather than by the empty sides of a portrait view: the smallest view of the shape that holds the stage
/// with a margin all round, kept on the table's axis across and as near its height as the stage allows.
/// </summary>
public static class StageFraming
{
    public const float ReferenceAspect = 9f / 16f;

    /// <summary>The least margin, as a share of the stage's larger side; the table's own side margin counts where it is wider.</summary>
    public const float MinimumMarginShare = 0.06f;

    /// <summary>The least share of the view's height the stage keeps when texts ask for room above and below it.</summary>
    public const float MinimumStageShare = 0.4f;

    /// <summary>
    /// The view's centre and half height for a screen of <paramref name="aspect"/> (width over height),
    /// given the stage's world bounds and the table's centre and orthographic size. <paramref name="reservedTop"/>
    /// and <paramref name="reservedBottom"/> (shares of the screen's height) are kept free of the stage, for
    /// texts over it: the stage with its margins fits between them, moved up or down (and on a portrait
    /// screen, shown smaller than its table's view only when it must be).
    /// </summary>
    public static (Vector2 Centre, float HalfHeight) Fit(Rect stage, Vector2 tableCentre, float tableSize, float aspect,
        float reservedTop = 0f, float reservedBottom = 0f)
    {
        var reserved = reservedTop > 0f || reservedBottom > 0f;
        if (stage.Width <= 0f || stage.Height <= 0f || !(aspect > ReferenceAspect || reserved))
        {
            return (tableCentre, tableSize);
        }
        // The stage keeps at least a share of the view, whatever the texts ask.
        var top = MathF.Max(reservedTop, 0f);
        var bottom = MathF.Max(reservedBottom, 0f);
        var asked = top + bottom;
        if (asked > 1f - MinimumStageShare)
        {
            top *= (1f - MinimumStageShare) / asked;
            bottom *= (1f - MinimumStageShare) / asked;
        }
        var free = 1f - top - bottom;
        // Across, the view stays on the table's axis, so the stage's farther side sets the width it needs.
        var halfAcross = MathF.Max(tableCentre.X - stage.X, stage.XMax - tableCentre.X);
        var tableMargin = tableSize * ReferenceAspect - halfAcross;
        var margin = MathF.Max(tableMargin, MinimumMarginShare * MathF.Max(2f * halfAcross, stage.Height));
        var halfHeight = MathF.Max((halfAcross + margin) / aspect, (stage.Height * 0.5f + margin) / free);
        if (!(aspect > ReferenceAspect))
        {
            // A portrait view keeps the table's size unless the room kept for texts leaves the stage too little.
            margin = MinimumMarginShare * MathF.Max(stage.Width, stage.Height);
            halfHeight = MathF.Max(tableSize, (stage.Height * 0.5f + margin) / free);
        }
        // Up and down, the table's centre stands as long as the stage keeps its margins inside the free band.
        var low = stage.YMax + margin - halfHeight * (1f - 2f * top);
        var high = stage.Y - margin + halfHeight * (1f - 2f * bottom);
        var y = low <= high ? Math.Clamp(tableCentre.Y, low, high) : stage.Center.Y + halfHeight * (top - bottom);
        return (new Vector2(tableCentre.X, y), halfHeight);
    }

    /// <summary>
    /// The world box the stage needs on screen: every container's body, and the pick point with room for
    /// the piece hovering there (as wide as the body; up and down <paramref name="hoverHalfHeight"/> when
    /// given, else as much as across).
    /// </summary>
    /// <remarks>A picked run hangs down from the pick point, so however long it is, the pick point's piece is its highest.</remarks>
    public static Rect Bounds(IEnumerable<ContainerVM> containers, float? hoverHalfHeight = null)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var container in containers)
        {
            if (!container || container.Model is null)
            {
                continue;
            }
            var half = 0.5f;
            if (container.GetComponentInChildren<TubeRenderer>() is { } body)
            {
                half = body.Width * 0.5f + body.WallThickness;
                var centre = body.Transform.TransformPoint(new Vector3(body.Offset, 0f));
                var extent = new Vector2(half, body.Height * 0.5f + body.WallThickness);
                min = Vector2.Min(min, new Vector2(centre.X, centre.Y) - extent);
                max = Vector2.Max(max, new Vector2(centre.X, centre.Y) + extent);
            }
            var pick = container.PickPoint;
            var up = hoverHalfHeight ?? half;
            // A piece climbs through the way point to the pick point; an authored way point above it is the higher one.
            var top = MathF.Max(pick.Y, container.WayPoint.Y);
            min = Vector2.Min(min, new Vector2(pick.X - half, pick.Y - up));
            max = Vector2.Max(max, new Vector2(pick.X + half, top + up));
        }
        return min.X > max.X ? default : new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Half the height of the tallest piece with its outline, or null when there is no piece to measure. Sizes are taken
    /// as authored: a stage's start may have its pieces scaled down while it is measured.
    /// </summary>
    public static float? PieceHalfHeight(IEnumerable<PieceVM> pieces)
    {
        float? tallest = null;
        foreach (var piece in pieces)
        {
            if (!piece || piece.GetComponentInChildren<BlockRenderer>() is not { } block)
            {
                continue;
            }
            var outline = 0f;
            foreach (var stroke in piece.GameObject.GetComponentsInChildren<OutlineRenderer>(includeInactive: true))
            {
                outline = MathF.Max(outline, stroke.Width);
            }
            var half = block.Size.Y * 0.5f + outline;
            tallest = MathF.Max(tallest ?? 0f, half);
        }
        return tallest;
    }
}
