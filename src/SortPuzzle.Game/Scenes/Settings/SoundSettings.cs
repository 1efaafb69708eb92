namespace SortPuzzle.Scenes;

/// <summary>
/// Which clip plays on which event of play, and how loud: effects come from the built-in folder "SE",
/// the music from "BGM". Every member is optional; a left-out cue plays the clip named after its event at
/// a volume of 0.7, and an empty clip name keeps that event silent.
/// </summary>
public sealed class SoundSettings
{
    /// <summary>The music that loops from the first start on; empty for none.</summary>
    public string Music { get; set; } = "Main";

    public SoundCue Pick { get; set; } = new();

    public SoundCue Put { get; set; } = new();

    public SoundCue Miss { get; set; } = new();

    public SoundCue ContainerClear { get; set; } = new();

    public SoundCue Start { get; set; } = new();

    public SoundCue Clear { get; set; } = new();

    /// <summary>The win beat's confetti bursting.</summary>
    public SoundCue Celebration { get; set; } = new();

    /// <summary>The cues with their JSON names and the clip each plays.</summary>
    public IEnumerable<(string Name, SoundCue Cue, string Clip)> Cues()
    {
        yield return ("pick", Pick, Pick.ClipOr(nameof(Pick)));
        yield return ("put", Put, Put.ClipOr(nameof(Put)));
        yield return ("miss", Miss, Miss.ClipOr(nameof(Miss)));
        yield return ("containerClear", ContainerClear, ContainerClear.ClipOr(nameof(ContainerClear)));
        yield return ("start", Start, Start.ClipOr(nameof(Start)));
        yield return ("clear", Clear, Clear.ClipOr(nameof(Clear)));
        yield return ("celebration", Celebration, Celebration.ClipOr(nameof(Celebration)));
    }
}
