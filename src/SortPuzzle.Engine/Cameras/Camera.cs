using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// An orthographic camera; the engine has no perspective projection. It looks along its transform's forward
/// (+z when unturned) and shows <see cref="OrthographicSize"/> world units above and below its axis (more on
/// screens narrower than <see cref="MinimumAspect"/>), and that height times the screen's aspect across.
/// Its scale plays no part.
/// <para>
/// Three spaces: world; viewport, 0 to 1 across the screen from the lower left; screen, the pixels of the
/// loop's <see cref="Screen"/> with y up. In viewport and screen points z is the distance in front of the camera.
/// </para>
/// <para>
/// <see cref="Main"/> and <see cref="AllCameras"/> look at <see cref="GameLoop.Current"/>: of the cameras
/// enabled on active objects, the first switched on whose object is tagged <see cref="MainCameraTag"/>, else
/// the first switched on, else null.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField]
    private float _orthographicSize = 5f;

    [SerializeField]
    private Color _backgroundColor = new(0.19f, 0.3f, 0.47f);

    [SerializeField]
    private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;

    [SerializeField]
    private float _depth;

    [SerializeField]
    private float _nearClipPlane = 0.3f;

    [SerializeField]
    private float _farClipPlane = 1000f;

    [SerializeField]
    private float _minimumAspect;

    [SerializeField]
    private Vector2 _viewOffset;

    public static Camera? Main => GameLoop.Current is { } loop ? CameraRegistry.Of(loop).Main : null;

    public static IReadOnlyList<Camera> AllCameras =>
        GameLoop.Current is { } loop ? CameraRegistry.Of(loop).Cameras : Array.Empty<Camera>();

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = RenderChecks.Positive(value, nameof(OrthographicSize));
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    /// <summary>Drawing order: cameras of lower depth draw first.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value;
    }

    /// <summary>
    /// The narrowest shape (width over height) whose width the camera keeps in view; 0 keeps the
    /// height only. On a screen narrower than this the camera shows more height instead, so a view
    /// framed for a portrait phone loses nothing at the sides of a narrower window.
    /// </summary>
    public float MinimumAspect
    {
        get => _minimumAspect;
        set => _minimumAspect = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A minimum aspect is 0 or more");
    }

    /// <summary>
    /// Where the middle of the view lies from the camera's axis, in world units along the camera's own x and y:
    /// the view moves without moving the transform, so framing and a shake of the transform add up.
    /// </summary>
    public Vector2 ViewOffset
    {
        get => _viewOffset;
        set => _viewOffset = float.IsFinite(value.X) && float.IsFinite(value.Y)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A view offset is a finite vector");
    }

    /// <summary>Half the height the camera shows now: <see cref="OrthographicSize"/>, widened for screens narrower than <see cref="MinimumAspect"/>.</summary>
    public float VisibleHalfHeight
    {
        get
        {
            var aspect = Aspect;
            return aspect > 0f && aspect < _minimumAspect ? _orthographicSize * _minimumAspect / aspect : _orthographicSize;
        }
    }

    public int PixelWidth => Loop.Screen.Width;

    public int PixelHeight => Loop.Screen.Height;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Loop.Screen.Width / Loop.Screen.Height;

    /// <summary>World units per screen pixel, the same both ways.</summary>
    public float WorldUnitsPerPixel => 2f * VisibleHalfHeight / Loop.Screen.Height;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var height = 2f * VisibleHalfHeight;
        return new Vector3((local.X - _viewOffset.X) / (height * Aspect) + 0.5f, (local.Y - _viewOffset.Y) / height + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var height = 2f * VisibleHalfHeight;
        var local = new Vector3((viewport.X - 0.5f) * height * Aspect + _viewOffset.X, (viewport.Y - 0.5f) * height + _viewOffset.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Loop.Screen.Width, viewport.Y * Loop.Screen.Height, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Loop.Screen.Width, screen.Y / Loop.Screen.Height, screen.Z);

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at the screen point, <c>screen.Z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane at the screen point along the camera's forward (every ray of an orthographic camera is parallel).</summary>
    public Ray ScreenPointToRay(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, _nearClipPlane)), Transform.Forward);

    public Ray ViewportPointToRay(Vector3 viewport) =>
        new(ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, _nearClipPlane)), Transform.Forward);

    protected internal override void OnEnable() => CameraRegistry.Of(Loop).Add(this);

    protected internal override void OnDisable() => CameraRegistry.Of(Loop).Remove(this);
}
