using SortPuzzle.Engine;

namespace SortPuzzle.Effects;

/// <summary>How long an effect shows something after it starts: its emitting cycle (when it has a rate) plus its longest particle life.</summary>
public static class EffectLength
{

    /// <summary>The system with every system under it.</summary>
    public static float Of(ParticleSystem? system)
    {
        if (system is null || !system)
        {
            return 0f;
        }
        return Walk(system.GameObject);
    }

    // Walked in place rather than gathered into a list, so asking during play builds nothing.
    private static float Walk(GameObject go)
    {
        var length = 0f;
        var components = go.Components;
        for (var c = 0; c < components.Count; c++)
        {
            if (components[c] is ParticleSystem s && !s.IsDestroyed)
            {
                var main = s.Main;
                length = MathF.Max(length, (s.Emission.RateOverTime > 0f ? main.Duration : 0f) + main.StartLifetimeMax);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            length = MathF.Max(length, Walk(t.GetChild(i).GameObject));
        }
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
