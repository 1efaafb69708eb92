/*
 * Checks the conversions between world points and canvas rectangles, in both directions, for an
 * overlay canvas and a camera canvas. The constructor places one camera at z = -10 in a running
 * game loop, and each test builds its own canvas in the wanted render mode with that camera
 * assigned. xUnit creates a new instance per test, so neither the loop nor the canvas carries
 * over, and disposal ends the loop.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Presentation.Input;

public sealed class PointConverterUtilTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };
    private readonly Camera _camera;

    /// <summary>
    /// Field initializers run before this body, so the loop already exists when the camera object
    /// is created.
    /// </summary>
    public PointConverterUtilTests()
    {
        // 960 pixels show 10 world units: one unit is 96 pixels, the world origin is the screen's centre.
        var view = new GameObject("camera");
        view.Transform.Position = new Vector3(0, 0, -10);
        _camera = view.AddComponent<Camera>();
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void An_overlay_canvas_takes_a_world_point_as_it_is()
    {
        var canvas = Canvas(RenderMode.ScreenSpaceOverlay);

        // The overlay canvas drops the depth of 7 and returns x and y unscaled, although the
        // camera is passed in.
        Assert.Equal(new Vector2(3.5f, -2f), PointConverterUtil.WorldToRectPoint(new Vector3(3.5f, -2f, 7f), _camera, canvas));
    }

    [Fact]
    public void A_camera_canvas_gets_the_world_point_projected_into_its_rectangle()
    {
        var canvas = Canvas(RenderMode.ScreenSpaceCamera);

        var local = PointConverterUtil.WorldToRectPoint(new Vector3(1f, -2f, 0f), _camera, canvas);

        // The camera stands at x = 0, y = 0, so only the scale counts: 1 × 96 = 96 and -2 × 96 =
        // -192.
        Assert.Equal(96f, local.X, 3);
        Assert.Equal(-192f, local.Y, 3);
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay)]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    public void A_rectangle_maps_onto_the_world_camera_ten_units_ahead_and_onto_its_own_plane(RenderMode mode)
    {
        var canvas = Canvas(mode);
        var rect = GameObject.CreateUI("marker", canvas.Transform).RectTransform!;
        rect.AnchoredPosition = new Vector2(96, -192);

        var onCamera = PointConverterUtil.RectToWorldPointOnCamera(canvas, rect, _camera);
        var onPlane = PointConverterUtil.RectToWorldPoint(canvas, rect);

        // The reverse of the projection: 96 / 96 = 1, -192 / 96 = -2, and ten units ahead of the
        // camera at z = -10 gives z = 0.
        AssertNear(new Vector3(1f, -2f, 0f), onCamera);
        AssertNear(rect.Position, onPlane);
    }

    private Canvas Canvas(RenderMode mode) =>
        GameObject.CreateUI("canvas").AddComponent<Canvas>(c =>
        {
            c.RenderMode = mode;
            c.WorldCamera = _camera;
        });

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
