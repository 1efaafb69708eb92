/*
 * Checks how a RectTransform turns anchors, pivot, anchored position and size into a place in its
 * parent, and that changes through any of these views carry over to the others. The tests share a
 * 400 x 200 parent, made anew for each test because xUnit constructs the class per case, and they
 * hang children under it through Child. Expected numbers follow one rule: the anchor point in the
 * parent's rectangle plus the anchored position gives the pivot's local position. Near absorbs
 * rounding where results come out of longer arithmetic, while Assert.Equal demands exact values.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the loop exists before the first
    /// object is created.
    /// </summary>
    private readonly GameLoop _loop = new();
    private readonly RectTransform _parent;

    public RectTransformTests()
    {
        // A 400 x 200 rectangle around its own origin: it spans (-200, -100) to (200, 100).
        _parent = GameObject.CreateUI("parent").RectTransform!;
        _parent.SizeDelta = new Vector2(400, 200);
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// For the top bar, the anchors span x -200 to 200 at y 100. The pivot sits at the middle of
    /// that span, and -10 lowers it to (0, 90). The size is 400 + 0 by 0 + 40, and since the pivot
    /// is on the top edge the rectangle starts at (0 - 200, 90 - 40) = (-200, 50).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → pivot's place in the parent, rectangle in the parent
        { "centred point anchors", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(100, 50), new(10, 20), new(-40, -5, 100, 50) },
        { "stretched with an inset", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), Vector2.Zero, new(-190, -95, 380, 190) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(5, 5), new(50, 50), new(-195, -95), new(-195, -95, 50, 50) },
        { "top bar pivoted on its top edge", new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 40), new(0, 90), new(-200, 50, 400, 40) },
        { "right half, pivot left", new(0.5f, 0), new(1, 1), new(0, 0.5f), new(4, 0), Vector2.Zero, new(4, 0), new(4, -100, 200, 200) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Element_is_laid_out_in_its_parent_by_anchors_pivot_position_and_size(
        string because, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Vector2 expectedPivot, Rect expected)
    {
        var child = Child();
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = position;
        child.SizeDelta = sizeDelta;

        Near(expectedPivot, new Vector2(child.LocalPosition.X, child.LocalPosition.Y), because);
        var r = child.Rect;
        // Rect is measured from the element's own pivot, so the pivot's place in the parent is
        // added before comparing with the expected corner.
        Near(new Vector2(expected.X, expected.Y), expectedPivot + new Vector2(r.X, r.Y), because);
        Near(expected.Size, r.Size, because);
    }

    [Fact]
    public void Local_and_anchored_positions_stay_in_step_both_ways()
    {
        var child = Child();
        // Both anchors on the upper-right corner put the reference point at (200, 100). That gives
        // 200 - 10 and 100 - 10 going one way, and 0 - 200 and 0 - 100 coming back.
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.AnchoredPosition = new Vector2(-10, -10);
        Assert.Equal(new Vector3(190, 90, 0), child.LocalPosition);

        child.LocalPosition = new Vector3(0, 0, 3);
        Assert.Equal(new Vector2(-200, -100), child.AnchoredPosition);

        // The parent's move must drop out of the result: world (1050, 10) is local (50, 10), and
        // subtracting the anchor point (200, 100) leaves (-150, -90).
        _parent.LocalPosition = new Vector3(1000, 0, 0);
        child.Position = new Vector3(1050, 10, 3);
        Near(new Vector2(-150, -90), child.AnchoredPosition, "world position");
        Assert.Equal(3f, child.LocalPosition.Z);
    }

    [Fact]
    public void Children_keep_their_anchored_positions_when_a_parent_resizes_down_the_tree()
    {
        var panel = Child();
        panel.StretchToParent();
        var corner = GameObject.CreateUI("corner", panel).RectTransform!;
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-5, -5);
        Assert.Equal(new Vector3(195, 95, 0), corner.LocalPosition);

        // Only the grandparent is resized, so the new size has to pass through the stretched panel
        // to reach the corner. The corner's anchor moves from (200, 100) to (400, 300), and its
        // offset of -5 stays.
        _parent.SizeDelta = new Vector2(800, 600);

        Assert.Equal(new Vector3(395, 295, 0), corner.LocalPosition);
        Assert.Equal(new Vector2(-5, -5), corner.AnchoredPosition);
        // With its pivot at the lower left, the parent's rectangle runs from (0, 0) to (800, 600).
        // The panel's centre is then at (400, 300), and adding the corner's (395, 295) gives (795,
        // 595).
        _parent.Pivot = Vector2.Zero;
        Assert.Equal(new Vector3(795, 595, 0), corner.LocalPosition + panel.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_or_else_the_anchored_position()
    {
        var other = GameObject.CreateUI("other").RectTransform!;
        other.SizeDelta = new Vector2(100, 100);
        other.LocalPosition = new Vector3(500, 0, 0);
        var child = Child();
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.AnchoredPosition = new Vector2(10, 10);
        var world = child.Position;

        child.SetParent(other);
        Assert.Equal(world, child.Position);
        // The child stands at (-190, -90) in the world and the new parent's lower-left corner at
        // (450, -50), so the difference is (-640, -40).
        Assert.Equal(new Vector2(-640, -40), child.AnchoredPosition);

        child.AnchoredPosition = new Vector2(10, 10);
        // Without keeping the world position, the anchored (10, 10) is carried over. The first
        // parent has not changed, so the child lands on its earlier world position.
        child.SetParent(_parent, worldPositionStays: false);
        Assert.Equal(new Vector2(10, 10), child.AnchoredPosition);
        Assert.Equal(world, child.Position);
    }

    [Fact]
    public void Offsets_move_one_edge_each()
    {
        var child = Child();
        child.StretchToParent();
        // Offsets run from the anchor corners to the matching edges: -200 + 10 and -100 + 20 for
        // the lower left, 200 - 30 and 100 - 40 for the upper right.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        var r = child.Rect;
        var pivot = new Vector2(child.LocalPosition.X, child.LocalPosition.Y);
        Near(new Vector2(-190, -80), pivot + new Vector2(r.X, r.Y), "lower-left edge");
        Near(new Vector2(170, 60), pivot + new Vector2(r.XMax, r.YMax), "upper-right edge");
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
    }

    [Fact]
    public void A_copy_keeps_its_anchored_layout_in_a_parent_of_another_size()
    {
        var template = Child();
        template.AnchorMin = template.AnchorMax = new Vector2(1, 0);
        template.Pivot = new Vector2(1, 0);
        template.AnchoredPosition = new Vector2(-8, 8);
        template.SizeDelta = new Vector2(30, 20);
        var wide = GameObject.CreateUI("wide").RectTransform!;
        wide.SizeDelta = new Vector2(1000, 50);

        var copy = EngineObject.Instantiate(template.GameObject, wide).RectTransform!;

        Assert.Equal(new Vector2(-8, 8), copy.AnchoredPosition);
        // The lower-right anchor of the 1000 x 50 parent is (500, -25), and adding (-8, 8) gives
        // (492, -17). The rectangles match because the anchors meet in one point, so the parent's
        // size adds nothing.
        Assert.Equal(new Vector3(492, -17, 0), copy.LocalPosition);
        Assert.Equal(template.Rect, copy.Rect);
    }

    [Fact]
    public void World_corners_follow_scale_and_rotation()
    {
        _parent.LocalScale = new Vector3(2, 2, 1);
        var child = Child();
        child.SizeDelta = new Vector2(10, 20);
        child.LocalEulerAngles = new Vector3(0, 0, 90);
        var corners = new Vector3[4];

        child.GetWorldCorners(corners);

        // Turned a quarter to the left: the lower-left corner (-5, -10) goes to (10, -5), then doubles.
        Near(new Vector2(20, -10), new Vector2(corners[0].X, corners[0].Y), "lower left");
        // The corners go clockwise from the lower left. A quarter turn maps (x, y) to (-y, x), so
        // (-5, 10) becomes (-10, -5) and the parent's scale doubles it.
        Near(new Vector2(-20, -10), new Vector2(corners[1].X, corners[1].Y), "upper left");
        Near(new Vector2(-20, 10), new Vector2(corners[2].X, corners[2].Y), "upper right");
        Assert.Throws<ArgumentException>(() => child.GetWorldCorners(new Vector3[3]));
    }

    private RectTransform Child() => GameObject.CreateUI("child", _parent).RectTransform!;

    /// <summary>
    /// The tolerance applies to the distance between the points, so errors in X and Y count
    /// together.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, string because) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{because}: expected {expected}, got {actual}");
}
