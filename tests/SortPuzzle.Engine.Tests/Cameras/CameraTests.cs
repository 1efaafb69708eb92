/*
 * Checks how an orthographic camera converts between world, screen and viewport points, frames
 * narrow screens, casts picking rays, applies a view offset and is chosen as Camera.Main. Tests
 * build cameras with MakeCamera, change the screen through _loop, and compare points with Near,
 * which allows for float rounding. MakeCamera is not handed a loop, yet its cameras follow the
 * screen of _loop, so the loop must exist first; xUnit makes a new instance of the class for each
 * test and disposes it afterwards.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Cameras;

public sealed class CameraTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    // On the default 540 x 960 screen a size-5 camera sees 10 units up and 5.625 across.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Projections => new()
    {
        // camera position, Euler degrees, world point, expected screen point
        { new(0, 0, -10), Vector3.Zero, Vector3.Zero, new(270, 480, 10) },
        { new(0, 0, -10), Vector3.Zero, new(2.8125f, 5, 0), new(540, 960, 10) },
        { new(0, 0, -10), Vector3.Zero, new(-2.8125f, -5, 5), new(0, 0, 15) },
        { new(1, 2, 0), Vector3.Zero, new(1, 2, 3), new(270, 480, 3) },
        { Vector3.Zero, new(0, 90, 0), new(10, 0, -2.8125f), new(540, 480, 10) },
        { Vector3.Zero, new(0, 0, 90), new(-5, 0, 10), new(270, 960, 10) },
        { Vector3.Zero, new(90, 0, 0), new(0, -10, 5), new(270, 960, 10) },
        { Vector3.Zero, new(0, 180, 0), new(1, 0, -4), new(270 - 96, 480, 4) },
    };

    /// <summary>
    /// 960 pixels over 10 units is 96 pixels per unit, and Z is the depth in front of the camera.
    /// In the last row the camera faces backwards, so its right is world -X: a point at X 1 lands
    /// 96 pixels left of the centre, at depth 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Projections))]
    public void World_points_land_on_the_screen_where_a_turned_camera_sees_them(Vector3 position, Vector3 euler, Vector3 world, Vector3 screen)
    {
        var camera = MakeCamera(position, euler);

        Near(screen, camera.WorldToScreenPoint(world));
        Near(new Vector3(screen.X / 540f, screen.Y / 960f, screen.Z), camera.WorldToViewportPoint(world));
        // The way back needs the depth in Z, since a screen position alone names a whole line of
        // world points.
        Near(world, camera.ScreenToWorldPoint(screen));
        Near(world, camera.ViewportToWorldPoint(camera.ScreenToViewportPoint(screen)));
    }

    /// <summary>
    /// The framed half width is 5 * 540 / 960 = 2.8125. A 400 x 960 screen has aspect 0.4167, so
    /// the half height grows to 2.8125 / 0.4167 = 6.75; the 1080-wide screen is already wide enough
    /// and keeps 5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 5f)]
    [InlineData(1080, 960, 5f)]
    [InlineData(400, 960, 6.75f)]
    [InlineData(270, 960, 10f)]
    public void A_minimum_aspect_keeps_the_framed_width_on_narrower_screens(int width, int height, float halfHeight)
    {
        _loop.Screen.SetSize(width, height);
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        camera.MinimumAspect = 540f / 960f;

        Assert.Equal(halfHeight, camera.VisibleHalfHeight, 4);
        Assert.Equal(2f * halfHeight / height, camera.WorldUnitsPerPixel, 6);
        // The edge of the framed width stays on screen however narrow the window gets.
        Assert.InRange(camera.WorldToScreenPoint(new Vector3(2.8125f, 0, 0)).X, 0f, width + 0.01f);
    }

    [Fact]
    public void Conversions_follow_the_screen_shape_and_the_size()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        // The size changes after the camera is made, so this fails if the camera keeps the shape
        // it started with. Aspect 2 and half height 2 show 4 units to each side, and 4 units over
        // 500 pixels are 0.008 per pixel.
        _loop.Screen.SetSize(1000, 500);
        camera.OrthographicSize = 2f;

        Assert.Equal(2f, camera.Aspect);
        Assert.Equal(0.008f, camera.WorldUnitsPerPixel, 6);
        Near(new Vector3(1000, 500, 10), camera.WorldToScreenPoint(new Vector3(4, 2, 0)));
        Near(new Vector3(500, 250, 0), camera.ViewportToScreenPoint(new Vector3(0.5f, 0.5f, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
    }

    [Fact]
    public void Ray_through_a_screen_point_starts_on_the_near_plane_and_hits_what_is_drawn_there()
    {
        var camera = MakeCamera(new Vector3(3, 8, -6), new Vector3(40, -20, 5));
        var tube = new GameObject("tube");
        tube.Transform.Position = new Vector3(1, 0.5f, 2);
        tube.AddComponent<CapsuleCollider>().Height = 3f;
        // One unit above the tube's centre, within the 1.5 that half its height allows, so a ray
        // through this point should hit it.
        var screen = camera.WorldToScreenPoint(new Vector3(1, 1.5f, 2));

        var ray = camera.ScreenPointToRay(screen);

        // An orthographic view has parallel rays, so the direction is the camera's forward
        // wherever the point lies on the screen.
        Near(camera.Transform.Forward, ray.Direction);
        Assert.Equal(camera.NearClipPlane, camera.WorldToViewportPoint(ray.Origin).Z, 4);
        Assert.True(Engine.Physics.Raycast(ray, out var hit));
        Assert.Same(tube.Transform, hit.Transform);
        // At 96 pixels per unit this moves the ray about 2.08 units sideways, enough to pass the
        // tube.
        var beside = camera.ScreenPointToRay(screen + new Vector3(200, 0, 0));
        Assert.False(Engine.Physics.Raycast(beside, out _));
    }

    [Fact]
    public void Main_is_the_first_tagged_camera_else_the_first_switched_on()
    {
        // Holds only if no camera from another test is still registered, which is why the loop is
        // disposed after each one.
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        // Both ways of switching a camera off count: a disabled tagged camera loses its priority,
        // and an inactive object takes its camera out of the running.
        tagged.Enabled = false;
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        Assert.Equal([second], Camera.AllCameras);

        // The tagged camera is switched on again first, so that its destruction and not the switch
        // is what removes it. Destruction takes effect in the step, and first is still inactive,
        // so second is left.
        tagged.Enabled = true;
        EngineObject.Destroy(tagged.GameObject);
        _loop.Step(0.02f);
        Assert.Same(second, Camera.Main);
    }

    /// <summary>
    /// The rolled row tells the camera's axes from the world's: with a roll of 90 degrees its up is
    /// world -X, so the offset (-0.75, 3) moves the view by (-3, -0.75) in the world.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1.5f, -2f, 0f, 0f)]
    [InlineData(-0.75f, 3f, 0f, 90f)]
    public void A_view_offset_moves_the_view_along_the_cameras_own_axes_without_moving_it(float x, float y, float pitch, float roll)
    {
        var camera = MakeCamera(new Vector3(1, 2, -10), new Vector3(pitch, 0, roll));
        // Taken before the offset is set, since afterwards the same viewport point gives the
        // shifted position.
        var centre = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10));
        camera.ViewOffset = new Vector2(x, y);
        var shifted = centre + Vector3.Transform(new Vector3(x, y, 0), camera.Transform.Rotation);

        Near(new Vector3(270, 480, 10), camera.WorldToScreenPoint(shifted));
        Near(shifted, camera.ScreenToWorldPoint(new Vector3(270, 480, 10)));
        Near(new Vector3(1, 2, -10), camera.Transform.Position);
    }

    [Fact]
    public void A_view_offset_is_a_finite_vector() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MakeCamera(Vector3.Zero, Vector3.Zero).ViewOffset = new Vector2(float.NaN, 0));

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 2e-3f, $"expected {expected}, got {actual}");
}
