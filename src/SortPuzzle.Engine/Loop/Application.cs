namespace SortPuzzle.Engine;

/// <summary>What the game asks of the application that hosts the loop; the host reads and applies it.</summary>
public sealed class Application
{
    /// <summary>Frames per second the game asks for; -1 (the default) leaves the pace to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;
}
