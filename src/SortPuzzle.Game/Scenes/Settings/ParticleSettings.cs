namespace SortPuzzle.Scenes;

/// <summary>The two pooled effect families: soft bursts and blasts.</summary>
public sealed class ParticleSettings
{
    public required EffectFamilySettings ExplosionNovaSoft { get; set; }

    public required EffectFamilySettings TetrisBlast { get; set; }
}
