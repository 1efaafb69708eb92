namespace SortPuzzle.Solver;

/// <summary>A story the stage cannot tell; the message says why.</summary>
public sealed class StoryException(string message) : Exception(message);
