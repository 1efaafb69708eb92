namespace SortPuzzle.Scenes;

/// <summary>A single effect: its first system plays the rest as its children.</summary>
public sealed class EffectSettings
{
    public required IReadOnlyList<ParticleSystemSettings> Systems { get; set; }
}
