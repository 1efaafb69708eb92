/*
 * Checks how a canvas and its elements are placed on the screen, scaled, ordered for drawing and
 * converted between screen and local points. Tests build a canvas with MakeCanvas, hang elements
 * under it with Element and read the rectangles straight away; no frame is stepped, so a reading
 * must bring the layout up to date. Elements start as 100 x 100, centred on the 540 x 960 screen.
 * Results that pass through a rotation are compared with Near, which allows for rounding.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void Overlay_canvas_spans_the_screen_and_its_world_space_is_pixels()
    {
        var canvas = MakeCanvas("hud");
        var full = Element(canvas, "full");
        full.StretchToParent();
        var badge = Element(canvas, "badge");
        // Anchors and pivot at the top right put the badge's own corner at (540 - 10, 960 - 20) =
        // (530, 940). Its 100 x 100 extend left and down from there, to (430, 840).
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-10, -20);

        Assert.Equal(new Rect(-270, -480, 540, 960), canvas.RectTransform.Rect);
        Assert.Equal(new Rect(0, 0, 540, 960), full.GetScreenRect());
        Assert.Equal(new Rect(430, 840, 100, 100), badge.GetScreenRect());
        Assert.Equal(new Vector3(530, 940, 0), badge.Position);
    }

    [Fact]
    public void A_resized_screen_is_followed_at_the_next_measurement()
    {
        var canvas = MakeCanvas("hud");
        var badge = Element(canvas, "badge");
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;

        _loop.Screen.SetSize(1080, 1920);

        // The badge keeps its size and follows the corner: 1080 - 100 = 980 and 1920 - 100 = 1820.
        Assert.Equal(new Rect(980, 1820, 100, 100), badge.GetScreenRect());
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.SizeDelta);
    }

    /// <summary>
    /// Match 0 takes the width ratio (540 / 1080 = 0.5) and match 1 the height ratio (2400 / 1920 =
    /// 1.25). At 0.5 the two blend as a geometric mean: ratios 1 and 1.25 give 1.118, and 2 and 0.5
    /// give 1, where a plain average would give 1.25. A reference side of 0 gives a factor of 1
    /// when only that side counts.
    /// </summary>
    public static TheoryData<CanvasScaleMode, float, float, float, int, int, float> Scalers => new()
    {
        // mode, reference width, reference height, match, screen width, screen height → factor
        { CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 0f, 540, 960, 0.5f },
        { CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 0f, 1080, 2400, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 1f, 1080, 2400, 1.25f },
        { CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 0.5f, 1080, 2400, 1.118034f },
        { CanvasScaleMode.ScaleWithScreenSize, 1080, 1920, 0.5f, 2160, 960, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, 0, 1136, 0f, 1280, 720, 1f },
        { CanvasScaleMode.ScaleWithScreenSize, 0, 1136, 1f, 1280, 568, 0.5f },
        { CanvasScaleMode.ConstantPixelSize, 1080, 1920, 1f, 540, 960, 2f },
    };

    [Theory]
    [MemberData(nameof(Scalers))]
    public void Scaler_blends_width_and_height_ratios_on_a_log_scale(
        CanvasScaleMode mode, float refWidth, float refHeight, float match, int width, int height, float factor)
    {
        _loop.Screen.SetSize(width, height);
        var canvas = MakeCanvas("hud");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = mode;
        // Only the ConstantPixelSize row takes its factor from this 2; the other rows show that it
        // is ignored there.
        scaler.ScaleFactor = 2f;
        scaler.ReferenceResolution = new Vector2(refWidth, refHeight);
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(factor, canvas.ScaleFactor, 4);
        // Canvas units are pixels divided by the factor: at 0.5 a 540-pixel screen is 1080 units
        // wide, and the 100-unit box below covers 50 pixels.
        Assert.Equal(width / factor, canvas.RectTransform.Rect.Width, 2);
        var box = Element(canvas, "box");
        Assert.Equal(100 * factor, box.GetScreenRect().Width, 2);

        scaler.Enabled = false;
        Assert.Equal(1f, canvas.ScaleFactor);
    }

    [Fact]
    public void Scaler_refuses_a_match_outside_zero_to_one()
    {
        var scaler = MakeCanvas("hud").GameObject.AddComponent<CanvasScaler>();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => scaler.MatchWidthOrHeight = 1.5f);
        Assert.Contains("1.5", error.Message);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 30, 0)]
    [InlineData(20, -45, 10)]
    public void Camera_canvas_fills_the_screen_in_front_of_its_camera_however_the_camera_is_turned(float x, float y, float z)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1, 2, -10);
        camera.Transform.EulerAngles = new Vector3(x, y, z);
        var canvas = MakeCanvas("world hud");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        // The canvas lies on a plane 5 units in front of the camera and turns with it, so the rows
        // expect the same screen rectangles whatever the camera's angles.
        canvas.PlaneDistance = 5f;
        var full = Element(canvas, "full");
        full.StretchToParent();
        var button = Element(canvas, "button");

        Near(new Rect(0, 0, 540, 960), full.GetScreenRect());
        Near(new Rect(220, 430, 100, 100), button.GetScreenRect());
        Assert.Equal(5f, camera.WorldToViewportPoint(button.Position).Z, 3);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(button, new Vector2(300, 500), camera, out var local));
        // (300, 500) lies 30 right of and 20 above the centre (270, 480), and without a scaler one
        // canvas unit is one pixel.
        Near(new Vector2(30, 20), local);
    }

    [Fact]
    public void Camera_canvas_without_a_camera_behaves_as_an_overlay()
    {
        var canvas = MakeCanvas("hud");
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        var full = Element(canvas, "full");
        full.StretchToParent();

        // The render mode alone is not enough: with no WorldCamera set, there is no event camera
        // and the canvas measures in pixels.
        Assert.Null(canvas.EventCamera);
        Assert.Equal(new Rect(0, 0, 540, 960), full.GetScreenRect());
    }

    [Fact]
    public void Screen_points_convert_into_scaled_and_turned_rectangles()
    {
        var canvas = MakeCanvas("hud");
        var panel = Element(canvas, "panel");
        panel.SizeDelta = new Vector2(200, 100);
        panel.LocalScale = new Vector3(2, 2, 1);
        panel.LocalEulerAngles = new Vector3(0, 0, 90);

        // The panel's centre is at the screen's centre (270, 480); 40 pixels up is 20 units along its turned x axis.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, new Vector2(270, 520), null, out var local));
        Near(new Vector2(20, 0), local);
        // Scaled by 2 and turned by 90 degrees, the panel reaches 200 pixels up and down and 100
        // to the sides. So 190 up is inside and 110 to the right is outside; without the turn it
        // would be the other way round.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(270, 670)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, new Vector2(380, 480)));
        // With no camera, world space is pixels: x and y pass through and the depth is dropped.
        Assert.Equal(new Vector2(3, 4), RectTransformUtility.WorldToScreenPoint(null, new Vector3(3, 4, 9)));
    }

    [Fact]
    public void Nested_canvas_is_laid_out_as_part_of_its_root_and_not_listed_on_its_own()
    {
        var root = MakeCanvas("root");
        var nested = GameObject.CreateUI("nested", root.Transform).AddComponent<Canvas>();
        nested.RectTransform.SizeDelta = new Vector2(50, 60);
        nested.SortingOrder = 99;

        // Centred in its root: 270 - 25 = 245 and 480 - 30 = 450.
        Assert.Equal(new Rect(245, 450, 50, 60), nested.RectTransform.GetScreenRect());
        Assert.Equal([root], EventSystem.For(_loop).Canvases);
        Assert.False(nested.IsRootCanvas);

        // With the canvas above it disabled, the nested one takes the role of a root and is listed
        // itself.
        root.Enabled = false;
        Assert.Equal([nested], EventSystem.For(_loop).Canvases);
    }

    [Fact]
    public void Graphics_are_collected_in_drawing_order_skipping_what_is_switched_off()
    {
        var canvas = MakeCanvas("hud");
        var back = Element(canvas, "back").GameObject.AddComponent<Image>();
        var label = GameObject.CreateUI("label", back.Transform).AddComponent<Text>();
        var hidden = Element(canvas, "hidden").GameObject.AddComponent<Image>();
        var off = Element(canvas, "off").GameObject.AddComponent<Image>();
        var front = Element(canvas, "front").GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);
        off.Enabled = false;

        var graphics = new List<Graphic>();
        canvas.CollectGraphics(graphics);

        // A parent comes before its children, and they come before the parent's next sibling, so a
        // later entry is drawn over an earlier one.
        Assert.Equal(["back", "label", "front"], graphics.Select(g => g.GameObject.Name));
        Assert.Same(canvas, label.Canvas);
    }

    [Fact]
    public void Canvas_and_graphics_need_rectangles()
    {
        var plain = new GameObject("plain");
        var error = Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Canvas>());
        Assert.Contains("\"plain\"", error.Message);
        // An Image can be added to an object without a rectangle and fails only when the rectangle
        // is read, while a Canvas is refused on being added.
        var image = new GameObject("icon").AddComponent<Image>();
        Assert.Contains("\"icon\"", Assert.Throws<InvalidOperationException>(() => image.RectTransform).Message);
    }

    private static Canvas MakeCanvas(string name) => GameObject.CreateUI(name).AddComponent<Canvas>();

    private static RectTransform Element(Canvas canvas, string name) => GameObject.CreateUI(name, canvas.Transform).RectTransform!;

    /// <summary>
    /// Compares position and size number by number, with a tolerance of 0.05, and shows both
    /// rectangles when one differs.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.05f && MathF.Abs(expected.Y - actual.Y) < 0.05f &&
            MathF.Abs(expected.Width - actual.Width) < 0.05f && MathF.Abs(expected.Height - actual.Height) < 0.05f,
            $"expected {expected}, got {actual}");

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"expected {expected}, got {actual}");
}
