using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>Which stage the scene plays and its background colour, authored with the scene.</summary>
public sealed class ParameterData
{
    public required int ContentId { get; init; }

    public required int ContainerLayoutId { get; init; }

    /// <summary>Carried with the record; the scene entries do not read it.</summary>
    public int ContainerClearCount { get; init; }

    public required Color BackgroundColor { get; init; }
}
