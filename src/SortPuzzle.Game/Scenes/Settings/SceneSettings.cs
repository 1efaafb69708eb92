using SortPuzzle.Motion;

namespace SortPuzzle.Scenes;

/// <summary>
/// Everything the single-pick scene's editor would author, read from the scene's settings file: the
/// parameter record, the block-style mover's data asset with its interactions, and the looks and layout
/// of the container, piece and effect templates.
/// </summary>
public sealed class SceneSettings : SceneSettingsBase
{
    public required TetrisMoverData Mover { get; set; }
}
