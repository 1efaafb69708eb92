using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>Which stage the scene plays and its background colour, authored with the scene.</summary>
public sealed class ParameterData
{
    public required int ContentId { get; set; }

    public required int ContainerLayoutId { get; set; }

    /// <summary>Carried with the record; the scene entries do not read it.</summary>
    public int ContainerClearCount { get; set; }

    public required Color BackgroundColor { get; set; }
}
