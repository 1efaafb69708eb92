namespace SortPuzzle.Scenes;

/// <summary>
/// Which clip plays on which event of play, and how loud: effects come from the built-in folder "SE",
/// the music from "BGM". Every member is optional; a left-out cue plays the clip named after its event at
/// a volume of 0.7, and an empty clip name keeps that event silent.
/// </summary>
public sealed class SoundSettings
{
    /// <summary>The music that loops from the first start on; empty for none.</summary>
    public string Music { get; init; } = "Main";

    public SoundCue Pick { get; init; } = new();

    public SoundCue Put { get; init; } = new();

    public SoundCue Miss { get; init; } = new();

    public SoundCue ContainerClear { get; init; } = new();

    public SoundCue Start { get; init; } = new();

    public SoundCue Clear { get; init; } = new();

    /// <summary>The cues with their JSON names and the clip each plays.</summary>
    public IEnumerable<(string Name, SoundCue Cue, string Clip)> Cues()
    {
        yield return ("pick", Pick, Pick.ClipOr(nameof(Pick)));
        yield return ("put", Put, Put.ClipOr(nameof(Put)));
        yield return ("miss", Miss, Miss.ClipOr(nameof(Miss)));
        yield return ("containerClear", ContainerClear, ContainerClear.ClipOr(nameof(ContainerClear)));
        yield return ("start", Start, Start.ClipOr(nameof(Start)));
        yield return ("clear", Clear, Clear.ClipOr(nameof(Clear)));
    }
}

/// <summary>One event's sound: the clip's name under "SE" (its event's name when left out) and a volume from 0 to 1.</summary>
public sealed class SoundCue
{
    /// <summary>Leaves room for the effects that sound together (a miss and the pick after it, a landing, a clear and the stage's clear).</summary>
    public const float DefaultVolume = 0.7f;

    public string? Clip { get; init; }

    public float Volume { get; init; } = DefaultVolume;

    public string ClipOr(string eventName) => Clip ?? eventName;
}
