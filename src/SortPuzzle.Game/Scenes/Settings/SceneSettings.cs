using SortPuzzle.Motion;

namespace SortPuzzle.Scenes;

/// <summary>
/// Everything a scene's editor would author, read from the scene's settings file: the parameter
/// record, the mover's data asset with its interactions, and the looks and layout of the container,
/// piece and effect templates.
/// </summary>
public sealed class SceneSettings
{
    public required ParameterData Parameter { get; init; }

    public required TetrisMoverData Mover { get; init; }

    public required ContainerTemplateSettings Container { get; init; }

    public required PieceTemplateSettings Piece { get; init; }

    public required ParticleSettings Particles { get; init; }

    /// <summary>Optional; a hand that follows the finger when left out.</summary>
    public CursorSettings Cursor { get; init; } = new();
}
