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
        var length = 0f;
        foreach (var s in system.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            var main = s.Main;
            length = MathF.Max(length, (s.Emission.RateOverTime > 0f ? main.Duration : 0f) + main.StartLifetimeMax);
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
        foreach (var system in effect.ParticleArray)
        {
            length = MathF.Max(length, Of(system));
        }
        return length;
    }
}
