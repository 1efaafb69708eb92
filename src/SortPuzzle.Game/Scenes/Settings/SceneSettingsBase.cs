namespace SortPuzzle.Scenes;

/// <summary>
/// What every playable scene's settings file holds besides its mover: the parameter record and the looks
/// and layout of the container, piece and effect templates. Each scene's settings add a <c>mover</c>
/// section whose shape follows the scene's mover.
/// </summary>
public abstract class SceneSettingsBase
{
    public required ParameterData Parameter { get; set; }

    public required ContainerTemplateSettings Container { get; set; }

    public required PieceTemplateSettings Piece { get; set; }

    public required ParticleSettings Particles { get; set; }

    /// <summary>Optional; a hand that follows the finger when left out.</summary>
    public CursorSettings Cursor { get; set; } = new();

    /// <summary>Optional; left out, the stage plays without guidance and reloads the moment it is cleared.</summary>
    public CreativeSettings? Creative { get; set; }

    /// <summary>Optional; the shipped clips on their events when left out.</summary>
    public SoundSettings Sounds { get; set; } = new();

    /// <summary>The file text the settings were read from, so an error about what a value names can give the value's place.</summary>
    internal byte[]? SourceJson { get; set; }

    /// <summary>Where the value at a JSON path stood, as errors name it: <c>source line L, column C (path)</c>, or <c>source (path)</c> when not read from text.</summary>
    internal string Place(string source, string path)
    {
        if (SourceJson is not { } json)
        {
            return $"{source} ({path})";
        }
        var (line, column) = JsonLocator.Find(json, path);
        return $"{source} line {line}, column {column} ({path})";
    }
}
