namespace SortPuzzle.Scenes;

/// <summary>The scene's tables and settings do not make a stage that can be played; the message says which record is missing or wrong.</summary>
public sealed class StageSetupException : Exception
{
    public StageSetupException(string message)
        : base(message)
    {
    }
}
