using System.Numerics;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Effects;

/// <summary>
/// The soft bursts of a clear and of the celebration add their light to what is under them; where many
/// overlap the sum is white. Their particles must spread before they pile up, so no frame shows an opaque blob.
/// </summary>
public sealed class BurstLookTests
{
    public static TheoryData<string, PieceType> Bursts()
    {
        var rows = new TheoryData<string, PieceType>();
        foreach (var scene in new[] { "single-pick", "multi-pick" })
        {
            foreach (var kind in new[] { PieceType.Pink, PieceType.Yellow, PieceType.Blue, PieceType.LightGreen })
            {
                rows.Add(scene, kind);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Bursts))]
    public void A_soft_burst_never_piles_its_light_into_an_opaque_blob(string scene, PieceType kind)
    {
        var settings = ShippedScene.Settings();
        if (scene == "multi-pick")
        {
            settings.Particles = ShippedScene.MultiPickSettings().Particles;
        }
        using var stage = new ViewStage(settings);
        var factory = stage.Templates.ParticleFactory;
        // As large as the celebration plays them.
        factory.PlayExplosionNovaSoft(kind, new ParticleData(new Vector3(0f, 1f, 0f), Quaternion.Identity, new Vector3(1.6f)));
        var systems = factory.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        for (var frame = 1; frame <= 8; frame++)
        {
            stage.Seconds(1f / 30f);
            var particles = systems.SelectMany(s => Enumerable.Range(0, s.ParticleCount).Select(s.GetParticle)).Where(p => p.Color.A > 0.004f).ToList();
            var (lit, white) = Coverage(particles);
            Assert.True(white <= 0.15 * lit, $"frame {frame}: {white} of {lit} lit points are saturated by {particles.Count} particles");
        }
    }

    /// <summary>Points of a fine grid over the burst that any particle lights, and those where the particles' alphas add up past 1.5.</summary>
    private static (int Lit, int White) Coverage(List<ParticleState> particles)
    {
        int lit = 0, white = 0;
        const float step = 0.02f;
        for (var x = -2f; x <= 2f; x += step)
        {
            for (var y = -1f; y <= 3f; y += step)
            {
                var sum = 0f;
                foreach (var p in particles)
                {
                    if (Vector2.Distance(new Vector2(x, y), new Vector2(p.Position.X, p.Position.Y)) <= p.Size * 0.5f)
                    {
                        sum += p.Color.A;
                    }
                }
                lit += sum > 0f ? 1 : 0;
                white += sum >= 1.5f ? 1 : 0;
            }
        }
        return (lit, white);
    }
}
