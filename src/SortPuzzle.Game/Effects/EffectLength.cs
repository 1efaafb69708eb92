using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>How long an effect shows something after it starts: its emitting cycle (when it has a rate) plus its longest particle life.</summary>
public static class EffectLength
{
    // Reused, so asking for a length during play builds no list; one per thread, as test runs share the process.
    [ThreadStatic]
    private static List<ParticleSystem>? _systems;

    /// <summary>The system with every system under it.</summary>
    public static float Of(ParticleSystem? system)
    {
        if (system is null || !system)
        {
            return 0f;
        }
        var length = 0f;
        var systems = _systems ??= new List<ParticleSystem>(8);
        systems.Clear();
        system.GameObject.GetComponentsInChildren(includeInactive: true, systems);
        foreach (var s in systems)
        {
            var main = s.Main;
            length = MathF.Max(length, (s.Emission.RateOverTime > 0f ? main.Duration : 0f) + main.StartLifetimeMax);
        }
        systems.Clear();
        return length;
    }

    public static float Of(Particle? effect)
    {
        var length = 0f;
        if (effect is null || !effect)
        {
            return length;
        }
        var systems = effect.ParticleArray;
        for (var i = 0; i < systems.Count; i++)
        {
            length = MathF.Max(length, Of(systems[i]));
        }
        return length;
    }
}
