/*
 * Checks the life of a particle system: when it emits, how Play, Stop and Clear act on a tree of
 * systems, what activation and copying do, and that a seeded run repeats. NewSystem gives a
 * silent, non-looping system to which a test adds only the emission it needs. Time moves by
 * stepping the loop in eighths of a second, so the expected counts can be worked out frame by
 * frame. Two tests also measure allocations on the current thread.
 */
using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// The fixed seed keeps random draws the same between runs, and steps of 0.125 land exactly on
    /// the burst times used below.
    /// </summary>
    private readonly GameLoop _loop = new(seed: 7) { FixedStep = 0.125f };

    public void Dispose() => _loop.Dispose();

    private static ParticleSystem NewSystem(string name = "fx", Transform? parent = null) =>
        new GameObject(name, parent).AddComponent<ParticleSystem>(ps =>
        {
            ps.Main.PlayOnAwake = false;
            ps.Main.Looping = false;
            ps.Main.Duration = 1f;
            // Longer than the tests run, so unless a test shortens it, counts are not lowered by
            // deaths.
            ps.Main.StartLifetime = 10f;
            ps.Emission.RateOverTime = 0f;
        });

    /// <summary>
    /// Runs one frame and packs the state into a short string: "5ep" means five particles, emitting
    /// and playing, while "3p" means emission is over but particles still live.
    /// </summary>
    private string Frame(ParticleSystem ps)
    {
        _loop.Step(0f);
        return $"{ps.ParticleCount}{(ps.IsEmitting ? "e" : "")}{(ps.IsPlaying ? "p" : "")}";
    }

    [Fact]
    public void A_new_system_bursts_for_the_first_time_without_allocating()
    {
        var ps = NewSystem();
        ps.Emission.SetBursts(new Burst(0f, 20));
        // A second system goes through the same path first, so that one-time costs of running the
        // code are not charged to the measured one.
        var warm = NewSystem("warm");
        warm.Emission.SetBursts(new Burst(0f, 20));
        warm.Play();
        Frame(warm);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // This system has never played, so memory it took at its first Play or first burst would
        // be counted. Advance is called directly to keep the rest of the loop's frame out of the
        // figure.
        ps.Play();
        ((IFrameEffect)ps).Advance(_loop);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_at_their_time_and_a_finished_cycle_plays_on_until_its_last_particle_dies()
    {
        var ps = NewSystem();
        ps.Main.StartLifetime = 0.75f;
        ps.Emission.SetBursts(new Burst(0f, 5), new Burst(0.5f, 3), new Burst(1f, 100));
        ps.Play();

        // Select is lazy, so the frames run while Assert.Equal reads them. The first burst appears
        // in frame 1 and dies at 0.75 s in frame 7; the second appears in frame 5 and is gone in
        // frame 11. Frame 8 reaches 1 s and ends emission.
        var frames = Enumerable.Range(0, 12).Select(_ => Frame(ps));

        // Emission ends with the frame reaching 1 s; the burst at 1 s belongs to no cycle.
        Assert.Equal(["5ep", "5ep", "5ep", "5ep", "8ep", "8ep", "3ep", "3p", "3p", "3p", "0", "0"], frames);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Rate_carries_fractions_and_a_looping_cycle_fires_its_bursts_every_round()
    {
        var rate = NewSystem();
        // 10 a second is 1.25 a frame, and the remainder must carry over: after n frames the count
        // is 1.25 * n rounded down, hence the jump from 3 to 5 in frame 4.
        rate.Emission.RateOverTime = 10f;
        rate.Main.Looping = true;
        var bursts = NewSystem();
        bursts.Main.Looping = true;
        // Four frames make a cycle, so the burst fires in frames 1, 5 and 9.
        bursts.Main.Duration = 0.5f;
        bursts.Emission.SetBursts(new Burst(0f, 2));
        rate.Play();
        bursts.Play();

        var counts = Enumerable.Range(0, 9).Select(_ =>
        {
            _loop.Step(0f);
            return (rate.ParticleCount, bursts.ParticleCount);
        });

        Assert.Equal([(1, 2), (2, 2), (3, 2), (5, 2), (6, 4), (7, 4), (8, 4), (10, 4), (11, 6)], counts);
    }

    [Fact]
    public void Stop_ends_emission_of_the_tree_and_live_particles_finish()
    {
        var root = NewSystem("root");
        var child = NewSystem("child", root.Transform);
        var grandchild = NewSystem("grandchild", child.Transform);
        var hidden = NewSystem("hidden", root.Transform);
        // Switched off before Play, which must pass over it.
        hidden.GameObject.SetActive(false);
        foreach (var ps in new[] { root, child, grandchild, hidden })
        {
            ps.Main.Looping = true;
            // At 8 a second each system gives birth once per frame, and a particle lasts two
            // frames.
            ps.Main.StartLifetime = 0.25f;
            ps.Emission.RateOverTime = 8f;
        }

        root.Play(withChildren: false);
        Assert.Equal((true, false), (root.IsPlaying, child.IsPlaying));
        // The root is already playing, yet the call must still reach its children.
        root.Play();
        Assert.Equal((true, true, false), (child.IsPlaying, grandchild.IsPlaying, hidden.IsPlaying));
        _loop.Step(0f);
        _loop.Step(0f);
        Assert.Equal(2, grandchild.ParticleCount);

        root.Stop();
        // Stop clears IsPlaying at once even though particles remain. A cycle that runs out by
        // itself keeps IsPlaying until the last particle dies.
        Assert.Equal((false, false, false), (root.IsEmitting, child.IsPlaying, grandchild.IsPlaying));
        Assert.True(root.IsAlive());
        // Stopped systems are still simulated: the older particle reaches 0.25 s and dies, the
        // younger has one frame left.
        _loop.Step(0f);
        Assert.Equal(1, grandchild.ParticleCount);
        root.Clear(withChildren: false);
        // By default IsAlive looks at the children too, and theirs still hold particles.
        Assert.True(root.IsAlive());
        Assert.False(root.IsAlive(withChildren: false));
        _loop.Step(0f);
        Assert.Equal(0, grandchild.ParticleCount);
        Assert.False(root.IsAlive());
    }

    [Fact]
    public void Play_restarts_a_cycle_only_when_not_emitting_and_keeps_live_particles()
    {
        var ps = NewSystem();
        ps.Emission.SetBursts(new Burst(0f, 4));
        ps.Play();
        _loop.Step(0f);
        _loop.Step(0f);
        // Still emitting, so this call changes nothing: the cycle time is kept and the burst does
        // not fire again.
        ps.Play();
        Assert.Equal(0.25f, ps.CycleTime);
        _loop.Step(0f);
        Assert.Equal(4, ps.ParticleCount);

        // After a Stop, Play begins a new cycle at 0. The burst fires again on top of the four
        // live particles, making 8.
        ps.Stop();
        ps.Play();
        _loop.Step(0f);
        Assert.Equal(8, ps.ParticleCount);
        Assert.Equal(0.125f, ps.CycleTime);
    }

    [Fact]
    public void Play_on_awake_starts_whenever_the_object_becomes_active_and_max_particles_caps_births()
    {
        var holder = new GameObject("holder");
        holder.SetActive(false);
        // Added under an inactive parent, so play-on-awake has to wait until the holder is
        // switched on.
        var ps = new GameObject("fx", holder.Transform).AddComponent<ParticleSystem>();
        ps.Main.MaxParticles = 3;
        ps.Emission.SetBursts(new Burst(0f, 10));
        Assert.False(ps.IsPlaying);

        holder.SetActive(true);
        Assert.True(ps.IsPlaying);
        _loop.Step(0f);
        _loop.Step(0f);
        Assert.Equal((3, 0.25f), (ps.ParticleCount, ps.CycleTime));

        // Deactivation drops the particles and stops the system. Switching it back on starts a new
        // cycle, as the cycle time of one frame shows.
        holder.SetActive(false);
        Assert.Equal((0, false), (ps.ParticleCount, ps.IsPlaying));
        holder.SetActive(true);
        _loop.Step(0f);
        Assert.Equal((3, 0.125f), (ps.ParticleCount, ps.CycleTime));
    }

    [Fact]
    public void Same_seed_repeats_the_run_and_simulation_allocates_nothing()
    {
        (ParticleState[] States, long Allocated) Run(int loopSeed, int? fixedSeed)
        {
            // The loop must exist before the object, which is given no loop of its own. It is
            // disposed at the end of the run, so runs do not share state.
            using var loop = new GameLoop(loopSeed) { FixedStep = 1f / 60f };
            var ps = new GameObject("fx").AddComponent<ParticleSystem>(p =>
            {
                p.Main.StartSpeed = new FloatRange(1f, 3f);
                p.Main.StartSize = new FloatRange(0.1f, 0.4f);
                p.Main.StartLifetime = new FloatRange(0.2f, 0.5f);
                p.Main.StartColor = new ColorRange(Color.Black, Color.White);
                p.Main.GravityModifier = 1f;
                p.Emission.RateOverTime = 200f;
                p.Emission.SetBursts(new Burst(0f, 30));
                p.Shape.Type = EmissionShape.Sphere;
                // Null leaves the loop's seed in charge; a value overrides it, which is why loops
                // 3 and 4 give the same run with seed 99.
                p.RandomSeed = fixedSeed;
            });
            // One second of warm-up, twice the longest lifetime, so that births and deaths are
            // both under way before measuring.
            for (var i = 0; i < 60; i++)
            {
                loop.Step(0f);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 60; i++)
            {
                loop.Step(0f);
            }
            // Read before the states are collected, because the LINQ calls and the array allocate.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return (Enumerable.Range(0, ps.ParticleCount).Select(ps.GetParticle).ToArray(), allocated);
        }

        var first = Run(1, null);
        Assert.NotEmpty(first.States);
        Assert.Equal(first.States, Run(1, null).States);
        Assert.NotEqual(first.States, Run(2, null).States);
        Assert.Equal(Run(3, 99).States, Run(4, 99).States);
        Assert.Equal(0, first.Allocated);
    }

    [Fact]
    public void Copy_of_a_template_has_its_own_modules_and_particles()
    {
        var template = NewSystem();
        template.Shape.Length = 3f;
        template.Main.StartLifetime = new FloatRange(1f, 2f);
        template.Emission.SetBursts(new Burst(0f, 2));
        template.Play();
        _loop.Step(0f);

        // The template is playing with two live particles at this moment; the copy takes the
        // settings but neither the particles nor the playing state.
        var copy = EngineObject.Instantiate(template);
        copy.Shape.Length = 0f;
        // Would show up in the template if the two shared a module. The burst at 0.25 s fires in
        // the copy's third frame, hence the three steps below.
        copy.Emission.SetBursts(new Burst(0.25f, 1));

        Assert.Equal((3f, 1, 2), (template.Shape.Length, template.Emission.BurstCount, template.Emission.GetBurst(0).Count));
        Assert.Equal(new FloatRange(1f, 2f), copy.Main.StartLifetime);
        Assert.Equal((0, false), (copy.ParticleCount, copy.IsPlaying));
        copy.Play();
        _loop.Step(0f);
        _loop.Step(0f);
        _loop.Step(0f);
        Assert.Equal((1, 2), (copy.ParticleCount, template.ParticleCount));
        Assert.Equal(new Vector3(0, 0, 0), copy.Transform.Position);
    }
}
