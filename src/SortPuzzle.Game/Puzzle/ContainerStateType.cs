namespace SortPuzzle.Puzzle;

/// <summary>Whether a held piece could go into a container.</summary>
public enum ContainerStateType
{
    None = 0,
    Correct = 1,
    NotSameColor = 2,
    Full = 3,
}
