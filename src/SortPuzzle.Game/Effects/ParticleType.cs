namespace SortPuzzle.Effects;

/// <summary>The pooled effect kinds: soft bursts and blasts, each in a few colours.</summary>
public enum ParticleType
{
    None = 0,
    ExplosionNovaSoftBlue = 1,
    ExplosionNovaSoftFire = 2,
    ExplosionNovaSoftGreen = 3,
    ExplosionNovaSoftPink = 4,
    TetrisBlastBlue = 5,
    TetrisBlastGreen = 6,
    TetrisBlastPurple = 7,
    TetrisBlastRed = 8,
    TetrisBlastYellow = 9,
}
