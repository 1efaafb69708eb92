using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Host;

/// <summary>Steps the loop once per shown frame, so that a frame never shows a scene that has not started.</summary>
internal static class FrameSteps
{
    /// <summary>
    /// A scene load happens at the end of a step, and the new scene's start-up (its camera's background
    /// among it) runs in the next one; painting between them would flash a default-coloured frame. So
    /// when the step loaded a scene, the new scene's first step runs before the frame is painted.
    /// </summary>
    /// <returns>Whether a scene was loaded.</returns>
    public static bool Step(GameLoop loop, float deltaTime)
    {
        var loads = loop.SceneManager.LoadCount;
        loop.Step(deltaTime);
        if (loop.SceneManager.LoadCount == loads)
        {
            return false;
        }
        loop.Step(deltaTime);
        return true;
    }
}
