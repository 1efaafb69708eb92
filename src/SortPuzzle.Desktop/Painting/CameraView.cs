using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Painting;

/// <summary>
/// One camera's mapping from world space to window pixels (y down). The camera's placement is read once
/// per frame and the mapping repeats <see cref="Camera.WorldToScreenPoint"/>'s arithmetic step for step,
/// so every point lands exactly where the camera puts it.
/// </summary>
internal readonly struct CameraView
{
    private readonly int _screenHeight;
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly Vector2 _viewOffset;
    private readonly float _viewHeight;
    private readonly float _aspect;
    private readonly float _pixelWidth;
    private readonly float _pixelHeight;

    public CameraView(Camera camera, int screenHeight)
    {
        _screenHeight = screenHeight;
        PixelsPerUnit = 1f / camera.WorldUnitsPerPixel;
        _position = camera.Transform.Position;
        _inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        _viewOffset = camera.ViewOffset;
        _viewHeight = 2f * camera.VisibleHalfHeight;
        _aspect = camera.Aspect;
        _pixelWidth = camera.PixelWidth;
        _pixelHeight = camera.PixelHeight;
    }

    public float PixelsPerUnit { get; }

    public Vector2 ToPixels(Vector3 world)
    {
        var local = Vector3.Transform(world - _position, _inverseRotation);
        var x = (local.X - _viewOffset.X) / (_viewHeight * _aspect) + 0.5f;
        var y = (local.Y - _viewOffset.Y) / _viewHeight + 0.5f;
        return new Vector2(x * _pixelWidth, _screenHeight - y * _pixelHeight);
    }

    /// <summary>The pixel mapping of a matrix's local xy-plane.</summary>
    public Affine2 Map(Matrix4x4 world)
    {
        var o = ToPixels(world.Translation);
        var x = ToPixels(Vector3.Transform(Vector3.UnitX, world));
        var y = ToPixels(Vector3.Transform(Vector3.UnitY, world));
        return new Affine2(o, x - o, y - o);
    }
}
