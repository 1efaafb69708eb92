/*
 * Tests how particle effects are chosen, pooled and started. ViewStage supplies the templates, the
 * factory and the clock, and instances appear as children of the factory's transform, so counting
 * children shows whether a play reused an instance or made one. An instance becomes available
 * again only after its lifetime has passed, so tests of reuse must step time between plays. One
 * test drives a ParticlePool directly to look at the steps between renting and returning.
 */
using System.Numerics;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Effects;

public sealed class ParticleFactoryTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private ParticleFactory Factory => _stage.Templates.ParticleFactory;

    private int Instances => Factory.Transform.ChildCount;

    /// <summary>
    /// Only x varies, which lets a test tell by position which request an instance served.
    /// </summary>
    private static ParticleData At(float x) => new(new Vector3(x, 1f, 0f), Quaternion.Identity, Vector3.One);

    [Fact]
    public void Requests_get_separate_instances_that_come_back_after_their_lifetime_and_are_reused_oldest_first()
    {
        Factory.Play(ParticleType.TetrisBlastRed, At(0f));
        Factory.Play(ParticleType.TetrisBlastRed, At(1f));
        var first = Factory.Transform.GetChild(0).GetComponent<Particle>()!;
        var second = Factory.Transform.GetChild(1).GetComponent<Particle>()!;
        _stage.Frames(1);
        var lifetime = first.GetLifetime();
        // The two extra frames leave room for the return to happen after the lifetime has run out.
        _stage.Seconds(lifetime + 2 * ViewStage.Dt);

        Assert.All(first.ParticleArray, ps => Assert.False(ps.IsEmitting));
        Assert.True(first.GameObject.ActiveSelf);
        // Two of these three plays find a returned instance and the third has to make one, hence
        // three children. The x values 5 and 6 on the first and second show that the one made
        // first is reused first.
        Factory.Play(ParticleType.TetrisBlastRed, At(5f));
        Factory.Play(ParticleType.TetrisBlastRed, At(6f));
        Factory.Play(ParticleType.TetrisBlastRed, At(7f));

        Assert.Equal(3, Instances);
        Assert.Equal((5f, 6f), (first.Transform.Position.X, second.Transform.Position.X));
    }

    /// <summary>
    /// The two effects group colours differently: red, yellow and orange share the fire burst, but
    /// red has its own blast while yellow and orange share the yellow one. No colour and the value
    /// 10 both map to no effect.
    /// </summary>
    public static TheoryData<PieceType, ParticleType, ParticleType> Families => new()
    {
        { PieceType.None, ParticleType.None, ParticleType.None },
        { PieceType.LightGreen, ParticleType.ExplosionNovaSoftGreen, ParticleType.TetrisBlastGreen },
        { PieceType.Red, ParticleType.ExplosionNovaSoftFire, ParticleType.TetrisBlastRed },
        { PieceType.Blue, ParticleType.ExplosionNovaSoftBlue, ParticleType.TetrisBlastBlue },
        { PieceType.Yellow, ParticleType.ExplosionNovaSoftFire, ParticleType.TetrisBlastYellow },
        { PieceType.Pink, ParticleType.ExplosionNovaSoftPink, ParticleType.TetrisBlastPurple },
        { PieceType.Orange, ParticleType.ExplosionNovaSoftFire, ParticleType.TetrisBlastYellow },
        { PieceType.Purple, ParticleType.ExplosionNovaSoftPink, ParticleType.TetrisBlastPurple },
        { PieceType.LightBlue, ParticleType.ExplosionNovaSoftBlue, ParticleType.TetrisBlastBlue },
        { PieceType.White, ParticleType.ExplosionNovaSoftBlue, ParticleType.TetrisBlastBlue },
        { (PieceType)10, ParticleType.None, ParticleType.None },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void A_piece_colour_plays_the_effect_of_its_family(PieceType piece, ParticleType burst, ParticleType blast)
    {
        Factory.PlayExplosionNovaSoft(piece, At(0f));
        Factory.PlayTetrisBlast(piece, At(0f), null);

        // Instances carry the name of their particle type, so the child names in creation order
        // tell what was played. For a colour without effects both lists are empty.
        var played = Enumerable.Range(0, Instances).Select(i => Factory.Transform.GetChild(i).Name);
        Assert.Equal(new[] { burst, blast }.Where(t => t != ParticleType.None).Select(t => t.ToString()), played);
    }

    [Fact]
    public void No_kind_plays_nothing()
    {
        Factory.Play(ParticleType.None, At(0f));

        Assert.Equal(0, Instances);
    }

    [Fact]
    public void Each_system_is_handed_over_once_in_order_after_the_instance_is_placed_and_before_it_starts()
    {
        var seen = new List<string>();
        var template = _stage.Templates.Particles[ParticleType.TetrisBlastBlue];

        for (var round = 0; round < 2; round++)
        {
            var x = 3f + round;
            // The callback records the state at the moment of the handover: emitting is still
            // false, and the parent already stands at this round's x.
            Factory.Play(ParticleType.TetrisBlastBlue, At(x), ps => seen.Add(
                $"{ps.Name} emitting={ps.IsEmitting} at={ps.Transform.Parent!.Position.X}"));
            // Waiting out the lifetime lets the second round reuse the instance, which the final
            // count of 1 confirms.
            _stage.Seconds(template.GetLifetime() + 2 * ViewStage.Dt);
        }

        var names = template.ParticleArray.Select(ps => ps.Name).ToList();
        Assert.Equal(
            [$"{names[0]} emitting=False at=3", $"{names[1]} emitting=False at=3", $"{names[0]} emitting=False at=4", $"{names[1]} emitting=False at=4"],
            seen);
        Assert.Equal(1, Instances);
    }

    [Fact]
    public void Steady_play_creates_no_effect_objects_once_the_pools_are_warm()
    {
        void PlayRound()
        {
            foreach (var type in Enum.GetValues<PieceType>())
            {
                Factory.PlayExplosionNovaSoft(type, At(0f));
                Factory.PlayTetrisBlast(type, At(0f), ps => ps.Shape.Length = 2);
            }
            _stage.Seconds(0.4f);
        }

        // The first rounds let the pools grow to as many instances as overlap at this pace; the
        // later ones must then get by with those.
        for (var i = 0; i < 4; i++)
        {
            PlayRound();
        }
        // Counts the objects of the whole scene, so one created outside the factory would be
        // noticed too.
        var warm = _stage.Loop.SceneManager.ActiveScene.RootObjects.Sum(r => Count(r.Transform));
        for (var i = 0; i < 20; i++)
        {
            PlayRound();
        }

        Assert.Equal(warm, _stage.Loop.SceneManager.ActiveScene.RootObjects.Sum(r => Count(r.Transform)));
    }

    [Fact]
    public void Warmed_colours_play_their_effects_without_making_objects_or_allocating_and_still_come_back()
    {
        // Two colours, each with a burst and a blast, at two copies apiece make the eight
        // instances expected below.
        Factory.Warm([PieceType.Red, PieceType.Blue], 2);
        var made = Instances;
        var lifetime = _stage.Templates.Particles[ParticleType.ExplosionNovaSoftFire].GetLifetime();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Two plays of each effect use up exactly the two warmed copies, so neither pool has to
        // grow.
        for (var i = 0; i < 2; i++)
        {
            Factory.PlayExplosionNovaSoft(PieceType.Red, At(i));
            Factory.PlayTetrisBlast(PieceType.Blue, At(i), null);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _stage.Seconds(lifetime + 2 * ViewStage.Dt);
        // Only the fire burst's lifetime was waited for, and this play asks for that effect; the
        // count stays at 8 only if an instance came back.
        Factory.PlayExplosionNovaSoft(PieceType.Red, At(9f));

        Assert.Equal((8, 8, 0L), (made, Instances, allocated));
    }

    [Fact]
    public void A_returned_instance_is_stopped_but_stays_switched_on_and_a_rented_one_starts_again()
    {
        var template = new GameObject("looping effect", _stage.Templates.TemplatesRoot.Transform);
        // Without play on awake, the system emits only once the pool starts it, so the idle
        // reading below means something.
        var system = new GameObject("looping system", template.Transform).AddComponent<ParticleSystem>(ps => ps.Main.PlayOnAwake = false);
        var particle = template.AddComponent<Particle>();
        particle.SetParticleArray([system]);
        using var pool = new ParticlePool(particle, Factory.Transform);

        var instance = pool.Rent();
        var idle = instance.ParticleArray[0].IsEmitting;
        // Called by hand, as the test uses the pool without the factory. Rent alone leaves the
        // system idle; this step starts it.
        pool.OnBeforeRent(instance, At(2f), null);
        var started = instance.ParticleArray[0].IsEmitting;
        pool.Return(instance);

        Assert.Equal((false, true), (idle, started));
        Assert.False(instance.ParticleArray[0].IsEmitting);
        Assert.True(instance.GameObject.ActiveInHierarchy);
        // The same object comes back, still active, so neither returning nor renting switches it
        // off.
        Assert.Same(instance, pool.Rent());
        Assert.True(instance.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Playing_before_the_factory_is_initialised_says_so()
    {
        var uninitialised = new GameObject("uninitialised").AddComponent<ParticleFactory>();

        var error = Assert.Throws<InvalidOperationException>(() => uninitialised.Play(ParticleType.TetrisBlastRed, At(0f)));

        Assert.Contains("Init", error.Message);
    }

    /// <summary>
    /// Counts the transform itself and its descendants: a leaf gives 1, a parent of two leaves 3.
    /// </summary>
    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += Count(t.GetChild(i));
        }
        return n;
    }
}
