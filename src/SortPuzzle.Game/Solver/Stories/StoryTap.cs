namespace SortPuzzle.Solver;

/// <summary>One tap of a story: the container, and the weight of the gap before it (see <see cref="StoryPacing"/>).</summary>
public readonly record struct StoryTap(int Container, double Weight);
