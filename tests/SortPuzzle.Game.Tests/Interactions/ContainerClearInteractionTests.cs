/*
 * Checks what the player sees when a container is cleared, for the default, in-order and
 * all-at-once interactions. The constructor gives the stage container 1 with four yellow pieces,
 * and a test gets its TetrisMover from Mover, calls OnClearContainer and then steps the stage's
 * loop through Seconds or a Timeline. Results are read back from the view models' scale and active
 * flags and from the children of the particle factory's transform. The last test leaves the mover
 * out and drives a ContainerClearInteractionController directly. xUnit builds a new instance for
 * each case, so no stage is shared between cases.
 */
using System.Numerics;
using SortPuzzle.Effects;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Interactions;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Interactions;

public sealed class ContainerClearInteractionTests : IDisposable
{
    /// <summary>
    /// Changes are only seen at step boundaries, so expected times get one and a half steps of
    /// slack.
    /// </summary>
    private const double Frame = ViewStage.Dt * 1.5;
    private readonly ViewStage _stage = new();
    private readonly ContainerVM _container;

    public ContainerClearInteractionTests()
    {
        _container = _stage.AddContainer(1, 0f);
        for (var id = 1; id <= 4; id++)
        {
            _stage.AddPiece(id, PieceType.Yellow);
        }
        // The first argument is the container id and the rest are piece ids from the bottom up;
        // the in-order test relies on piece 1 being the lowest.
        _stage.Fill(1, 1, 2, 3, 4);
    }

    public void Dispose() => _stage.Dispose();

    private ParticleFactory Particles => _stage.Templates.ParticleFactory;

    /// <summary>
    /// The in-order test derives its expected times from these values: pieces start 0.1 s apart,
    /// and the container starts 0.15 s after the last piece.
    /// </summary>
    private TetrisMover Mover(ContainerClearInteractionType type, bool particle = true) => _stage.TetrisMover(new TetrisMoverData
    {
        ContainerClearInteractionType = type,
        DisappearToOrderContainerClearInteractionData = new DisappearToOrderContainerClearInteractionData
        {
            PieceDuration = 0.2f, PieceDelay = 0.1f, ContainerDuration = 0.25f, ContainerDelay = 0.15f, EnableParticle = particle,
        },
    });

    [Theory]
    [InlineData(ContainerClearInteractionType.Default)]
    [InlineData(ContainerClearInteractionType.DisappearToOrder)]
    [InlineData(ContainerClearInteractionType.DisappearAll)]
    public void Once_a_first_clear_has_played_a_second_one_plays_its_frames_without_allocating(ContainerClearInteractionType type)
    {
        // A second container with its own pieces is needed because the first clear is spent on
        // one-time setup and only the second is measured.
        var second = _stage.AddContainer(2, 2f);
        for (var id = 5; id <= 8; id++)
        {
            _stage.AddPiece(id, PieceType.Yellow);
        }
        _stage.Fill(2, 5, 6, 7, 8);
        Particles.Warm([PieceType.Yellow], 4);
        // As the start interaction does, every piece has been tweened before it clears.
        foreach (var piece in _stage.Pieces.Values)
        {
            piece.Root.ScaleTo(Vector3.One, 0f).SetRecyclable();
        }
        second.Root.ScaleTo(Vector3.One, 0f).SetRecyclable();
        var mover = Mover(type);
        mover.OnClearContainer(1, [1, 2, 3, 4]);
        // Two seconds let the first clear finish before the second begins; the in-order one is the
        // longest timed here and needs less than one.
        _stage.Seconds(2f);

        mover.OnClearContainer(2, [5, 6, 7, 8]);
        // Read after OnClearContainer, so what starting the clear allocates is not counted, only
        // what its frames allocate. The counter covers the current thread, so the frames have to
        // run on the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Seconds(2f);

        // The second reading is an argument, so it is taken before the assertion runs and can
        // allocate anything itself.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_default_clear_plays_the_confetti_and_changes_nothing_else()
    {
        Mover(ContainerClearInteractionType.Default).OnClearContainer(1, [1, 2, 3, 4]);
        _stage.Seconds(1f);

        Assert.True(_container.GetComponent<ContainerClearEffect>()!.ConfettiParticle!.ParticleCount > 0);
        Assert.All(_stage.Pieces.Values, p => Assert.Equal((true, Vector3.One), (p.GameObject.ActiveSelf, p.Root.LocalScale)));
        Assert.Equal(Vector3.One, _container.Root.LocalScale);
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void Disappearing_in_order_shrinks_the_pieces_bottom_up_then_the_container(bool particle, int bursts)
    {
        // Outlines and trails are switched on first, otherwise finding them off later would prove
        // nothing.
        foreach (var p in _stage.Pieces.Values)
        {
            p.SetActiveOutline(true);
            p.SetActiveTrail(true);
        }
        var timeline = new Timeline(_stage.Loop).Probe("container shrinks", () => _container.Root.LocalScale != Vector3.One);
        foreach (var p in _stage.Pieces.Values)
        {
            timeline.Probe($"{p.Id} shrinks", () => p.Root.LocalScale != Vector3.One);
        }
        // Holds only once the container and all four pieces have reached exactly zero scale, so it
        // has to come last in the log.
        timeline.Probe("all gone", () => _container.Root.LocalScale == Vector3.Zero && _stage.Pieces.Values.All(p => p.Root.LocalScale == Vector3.Zero));

        Mover(ContainerClearInteractionType.DisappearToOrder, particle).OnClearContainer(1, [1, 2, 3, 4]);
        bool[] Lit(int id) => [_stage.Pieces[id].View!.PieceOutline!.ActiveSelf, _stage.Pieces[id].View!.TrailRenderer!.Enabled];
        // Taken before any frame runs, in the order outline and trail of piece 1, then outline and
        // trail of piece 2.
        var atCall = Lit(1).Concat(Lit(2)).ToArray();
        timeline.Run(3f, ViewStage.Dt);

        // Each piece's outline and trail go off as its turn comes, the first one's at the call.
        Assert.Equal([false, false, true, true], atCall);
        Assert.All(_stage.Pieces.Keys, id => Assert.Equal([false, false], Lit(id)));
        Assert.Equal(["1 shrinks", "2 shrinks", "3 shrinks", "4 shrinks", "container shrinks", "all gone"], timeline.Log);
        var starts = timeline.Relative("1 shrinks", "2 shrinks", "3 shrinks", "4 shrinks", "container shrinks");
        // Starts relative to piece 1: the fourth piece follows at 3 x 0.1 = 0.3 s and the
        // container at 0.3 + 0.15 = 0.45 s.
        Timeline.AssertClose([0, 0.1, 0.2, 0.3, 0.45], starts, Frame);
        // Measured from the call itself: the first piece also waits one PieceDelay before it
        // shrinks, although its outline is already off.
        Assert.Equal(0.1, timeline.First["1 shrinks"], Frame);
        // Each burst is a child of the factory's transform, so four pieces leave four children, or
        // none with particles disabled.
        Assert.Equal(bursts, Particles.Transform.ChildCount);
        // Clearing in order only scales things to zero; the objects stay active, unlike in the
        // all-at-once clear.
        Assert.All(_stage.Pieces.Values, p => Assert.True(p.GameObject.ActiveSelf));
        Assert.True(_container.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    public void Disappearing_all_blasts_in_the_bottom_colour_sized_to_half_the_pieces(int pieces, float length)
    {
        var lengths = new List<float>();
        var ids = Enumerable.Range(1, pieces).ToArray();

        // The container holds four pieces in each case, so the expected length follows the ids
        // passed in: half of them, rounded down, as 3 gives 1 and 1 gives 0.
        Mover(ContainerClearInteractionType.DisappearAll).OnClearContainer(1, ids);
        // No frame has run yet, so the blast has to be created within the OnClearContainer call.
        var blast = Particles.Transform.GetChild(0).GetComponent<Particle>()!;
        lengths.AddRange(blast.ParticleArray.Select(ps => ps.Shape.Length));

        Assert.Equal(ParticleType.TetrisBlastYellow.ToString(), blast.Name);
        Assert.Equal(_container.Root.Position, blast.Transform.Position);
        Assert.All(lengths, l => Assert.Equal(length, l));
    }

    [Fact]
    public void Disappearing_all_switches_the_pieces_and_the_container_off_after_0point1_s_whatever_the_blast()
    {
        var timeline = new Timeline(_stage.Loop)
            .Probe("container off", () => !_container.GameObject.ActiveSelf)
            .Probe("pieces off", () => _stage.Pieces.Values.All(p => !p.GameObject.ActiveSelf));

        Mover(ContainerClearInteractionType.DisappearAll).OnClearContainer(1, [1, 2, 3, 4]);
        var blast = Particles.Transform.GetChild(0).GetComponent<Particle>()!;
        timeline.Run(1f, ViewStage.Dt);

        Assert.Equal(0.1, timeline.First["container off"], Frame);
        // Exact equality on purpose: the pieces and the container must go off in the same step.
        Assert.Equal(timeline.First["container off"], timeline.First["pieces off"]);
        Assert.True(blast.GetLifetime() > 0.3f && blast.ParticleArray[0].ParticleCount > 0, "the blast outlives the hide");
    }

    [Fact]
    public void An_unregistered_type_does_nothing_and_a_type_registers_once()
    {
        var controller = new ContainerClearInteractionController();
        controller.Add(ContainerClearInteractionType.Default, new DefaultContainerClearInteraction(_stage.Containers));

        controller.Play(ContainerClearInteractionType.DisappearAll, 1, [1, 2, 3, 4]);
        // Three times the 0.1 s after which an all-at-once clear would have hidden the container.
        _stage.Seconds(0.3f);

        Assert.True(_container.GameObject.ActiveSelf);
        Assert.Equal(0, Particles.Transform.ChildCount);
        // The type is the key, so a second registration is refused even with a new interaction
        // object.
        Assert.Throws<ArgumentException>(() => controller.Add(ContainerClearInteractionType.Default, new DefaultContainerClearInteraction(_stage.Containers)));
    }
}
