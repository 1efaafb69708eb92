namespace SortPuzzle.Scenes;

/// <summary>One event's sound: the clip's name under "SE" (its event's name when left out) and a volume from 0 to 1.</summary>
public sealed class SoundCue
{
    /// <summary>Leaves room for the effects that sound together (a miss and the pick after it, a landing, a clear and the stage's clear).</summary>
    public const float DefaultVolume = 0.7f;

    public string? Clip { get; set; }

    public float Volume { get; set; } = DefaultVolume;

    public string ClipOr(string eventName) => Clip ?? eventName;
}
