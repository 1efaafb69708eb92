using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>Which stage the scene plays and its background colour.</summary>
public sealed class ParameterSettings
{
    public required int ContentId { get; init; }

    public required int ContainerLayoutId { get; init; }

    /// <summary>Carried with the record; the scene entries do not read it.</summary>
    public int ContainerClearCount { get; init; }

    public required Color BackgroundColor { get; init; }
}
