using SortPuzzle.Effects;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>
/// One look shared by the effect kinds of a family; each kind brings its own pair of colours, which
/// every system without colours of its own draws its particles between.
/// </summary>
public sealed class EffectFamilySettings
{
    public required IReadOnlyList<ParticleSystemSettings> Systems { get; set; }

    public required IReadOnlyDictionary<ParticleType, Color[]> Colors { get; set; }
}
