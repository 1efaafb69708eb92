namespace SortPuzzle.Engine;

/// <summary>The cameras of one loop that are enabled on active objects, in the order they were switched on.</summary>
internal sealed class CameraRegistry
{
    private readonly List<Camera> _cameras = new();

    public static CameraRegistry Of(GameLoop loop) => loop.GetService(static _ => new CameraRegistry());

    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Add(Camera camera) => _cameras.Add(camera);

    public void Remove(Camera camera) => _cameras.Remove(camera);

    public Camera? Main
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return _cameras[i];
                }
            }
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }
}
