/*
 * Compares CameraView's mapping from world points to window pixels with the engine camera's own
 * WorldToScreenPoint. The cases combine window shapes with a rolled camera, a minimum aspect and a
 * view offset.
 */
using System.Numerics;
using SortPuzzle.Desktop.Painting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Tests.Painting;

public sealed class CameraViewTests : IDisposable
{
    private readonly GameLoop _loop = new();

    public void Dispose() => _loop.Dispose();

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0f)]
    [InlineData(1920, 1080, 12f, 0.3f, -0.2f)]
    [InlineData(300, 2000, -90f, 1.5f, 4f)]
    public void A_point_lands_exactly_where_the_camera_puts_it(int width, int height, float roll, float offsetX, float offsetY)
    {
        _loop.Screen.SetSize(width, height);
        var go = new GameObject("camera");
        go.Transform.Position = new Vector3(0.7f, -1.3f, -10f);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 6.5f;
        camera.MinimumAspect = 0.6f;
        camera.ViewOffset = new Vector2(offsetX, offsetY);

        var view = new CameraView(camera, height);
        foreach (var p in new[] { Vector3.Zero, new Vector3(3.25f, -7.1f, 0f), new Vector3(-100.5f, 42.125f, 2f) })
        {
            var s = camera.WorldToScreenPoint(p);
            // The camera counts y up from the bottom and the window counts it down from the top,
            // so y is taken from the height. The comparison has no tolerance: both ways must round
            // alike.
            Assert.Equal(new Vector2(s.X, height - s.Y), view.ToPixels(p));
        }
    }
}
