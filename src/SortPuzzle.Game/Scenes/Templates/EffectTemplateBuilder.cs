/*
 * Turns effect settings into particle systems, arranged in one of two ways. BuildNested hangs the
 * later systems under the first and returns that first one, while BuildPooled sets them side by
 * side under a root and hands them to a Particle component. Both leave the setup of a single
 * system to BuildSystem, and only the pooled way supplies family colours to fall back on.
 */
using SortPuzzle.Effects;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>Builds particle systems from their settings: one non-looping cycle, started only when asked, particles left where they are born.</summary>
internal static class EffectTemplateBuilder
{
    /// <summary>A single effect: the first system on <paramref name="name"/>, the others on its children, so playing the first plays all.</summary>
    public static ParticleSystem BuildNested(string name, Transform parent, EffectSettings settings)
    {
        ParticleSystem? first = null;
        for (var i = 0; i < settings.Systems.Count; i++)
        {
            // The first system hangs on the given parent and the later ones on the first, so their
            // offsets and rotations are relative to the first system's own.
            var system = BuildSystem(i == 0 ? name : $"{name} {i}", first?.Transform ?? parent, settings.Systems[i], null);
            first ??= system;
        }
        // The settings must list at least one system: the ! only quiets the compiler, and an empty
        // list would return null.
        return first!;
    }

    /// <summary>A pooled effect: a <see cref="Particle"/> over sibling systems, so each starts on its own, just after its callback.</summary>
    public static Particle BuildPooled(string name, Transform parent, EffectFamilySettings family, ParticleType type)
    {
        var root = new GameObject(name, parent);
        var colors = family.Colors[type];
        var systems = new ParticleSystem[family.Systems.Count];
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i] = BuildSystem($"{name} {i}", root.Transform, family.Systems[i], colors);
        }
        var particle = root.AddComponent<Particle>();
        particle.SetParticleArray(systems);
        return particle;
    }

    private static ParticleSystem BuildSystem(string name, Transform parent, ParticleSystemSettings s, Color[]? familyColors)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = s.Offset;
        go.Transform.LocalRotation = EngineMath.Euler(0f, 0f, s.RotationZ);
        // A system's own colours win over the family's. Nested effects pass no family colours, so
        // each of their systems must bring its own.
        var colors = s.Colors ?? familyColors!;
        return go.AddComponent<ParticleSystem>(ps =>
        {
            // The ref local makes the assignments land in the system's own module, as with the
            // other modules below.
            ref var main = ref ps.Main;
            main.Duration = s.Duration;
            main.Looping = false;
            main.PlayOnAwake = false;
            main.StartLifetime = s.Lifetime;
            main.StartSpeed = s.Speed;
            main.StartSize = s.Size;
            main.StartRotation = s.Rotation;
            // Only the first and last colours count: one colour gives a range of a single colour,
            // and the middle one of three goes unused.
            main.StartColor = new ColorRange(colors[0], colors[^1]);
            main.GravityModifier = s.Gravity;
            main.Drag = s.Drag;
            main.SimulationSpace = SimulationSpace.World;
            // Room for the burst plus all that the rate emits in one cycle, rounded up: a burst of
            // 20 and a rate of 15 over 0.5 seconds give 20 + 8 = 28. The floor of 1 covers
            // settings where both are 0.
            main.MaxParticles = Math.Max(1, s.Burst + (int)MathF.Ceiling(s.Rate * s.Duration));

            ref var emission = ref ps.Emission;
            emission.RateOverTime = s.Rate;
            if (s.Burst > 0)
            {
                emission.SetBursts(new Burst(0f, s.Burst));
            }

            ref var shape = ref ps.Shape;
            shape.Type = s.Shape;
            shape.Radius = s.Radius;
            shape.RadiusThickness = s.RadiusThickness;
            shape.Angle = s.Angle;
            shape.Length = s.Length;

            // X is the size at birth and Y at the end of life; when left out, the module stays
            // untouched.
            if (s.SizeOverLifetime is { } sizes)
            {
                ref var size = ref ps.SizeOverLifetime;
                size.Enabled = true;
                size.Start = sizes.X;
                size.End = sizes.Y;
            }
            ref var fade = ref ps.ColorOverLifetime;
            fade.Enabled = s.Fade;
            if (s.AngularVelocity is { } spin)
            {
                ref var rotation = ref ps.RotationOverLifetime;
                rotation.Enabled = true;
                rotation.AngularVelocity = spin;
            }
            ps.DrawShape = s.DrawShape;
            ps.SortingOrder = s.SortingOrder;
        });
    }
}
