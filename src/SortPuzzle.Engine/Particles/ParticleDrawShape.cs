namespace SortPuzzle.Engine;

/// <summary>How the backend draws each particle; see <see cref="ParticleSystem"/>.</summary>
public enum ParticleDrawShape
{
    Circle,
    Square,
    Confetti,
    Star,
    Spark,
}
