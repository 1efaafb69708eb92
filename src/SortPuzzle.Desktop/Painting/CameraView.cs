using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Painting;

/// <summary>One camera's mapping from world space to window pixels (y down).</summary>
internal readonly struct CameraView
{
    private readonly Camera _camera;
    private readonly int _screenHeight;

    public CameraView(Camera camera, int screenHeight)
    {
        _camera = camera;
        _screenHeight = screenHeight;
        PixelsPerUnit = 1f / camera.WorldUnitsPerPixel;
    }

    public float PixelsPerUnit { get; }

    public Vector2 ToPixels(Vector3 world)
    {
        var s = _camera.WorldToScreenPoint(world);
        return new Vector2(s.X, _screenHeight - s.Y);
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
