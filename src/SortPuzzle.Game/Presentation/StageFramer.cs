using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>
/// Frames the stage on the camera for the screen's shape (see <see cref="StageFraming"/>), after the
/// updates of each frame: it sets the camera's orthographic size and view offset from the camera model's
/// values, leaving the transform to the camera view-model and its shake. The stage's bounds are measured
/// again only when the number of containers changes, so pieces in flight never move the view.
/// </summary>
public sealed class StageFramer : Component
{
    private Camera? _camera;
    private CameraVM? _cameraVm;
    private IPuzzleVM? _puzzle;
    private int _measuredCount = -1;
    private Rect _stage;

    public void SetUp(Camera camera, CameraVM cameraVm)
    {
        _camera = camera;
        _cameraVm = cameraVm;
    }

    /// <summary>
    /// How much larger the stage shows than in its table's portrait view (1 up to that shape): overlay
    /// pictures that stand for a finger on the stage, sized for the portrait view, grow with it.
    /// </summary>
    public float Zoom { get; private set; } = 1f;

    /// <summary>Shares of the screen's height above and below the stage kept free for texts on shapes wider than the tables' (see <see cref="StageFraming.Fit"/>).</summary>
    public (float Top, float Bottom) Reserved { get; set; }

    /// <summary>The stage's world box as last measured; empty before there is a stage.</summary>
    public Rect Stage => _stage;

    protected override void LateUpdate()
    {
        if (_camera is not { } camera || _cameraVm?.Model is not { } model)
        {
            return;
        }
        if (!(_puzzle as EngineObject))
        {
            _puzzle = Loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
        }
        if (_puzzle?.Containers is { } containers && containers.Count != _measuredCount)
        {
            _measuredCount = containers.Count;
            _stage = StageFraming.Bounds(containers.Values, _puzzle.Pieces is { } pieces ? StageFraming.PieceHalfHeight(pieces.Values) : null);
        }
        var table = model.Position.Value;
        var size = model.OrthographicSize.Value;
        var (centre, halfHeight) = StageFraming.Fit(_stage, new Vector2(table.X, table.Y), size, camera.Aspect, Reserved.Top, Reserved.Bottom);
        camera.OrthographicSize = halfHeight;
        Zoom = size / halfHeight;
        camera.ViewOffset = centre - new Vector2(table.X, table.Y);
    }
}
