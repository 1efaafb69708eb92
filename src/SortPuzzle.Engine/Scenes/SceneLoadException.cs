namespace SortPuzzle.Engine;

/// <summary>A scene could not be built; the half-built scene has already been torn down.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string sceneName, string message, Exception? inner = null)
        : base(message, inner)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }
}
