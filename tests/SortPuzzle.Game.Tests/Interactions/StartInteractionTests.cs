/*
 * Checks how pieces are brought into their containers at the start of a stage: at once, growing in
 * from the top, or behind a wall of blocks that breaks away. An interaction yields a coroutine
 * that _stage.Run starts, and the tests then advance the loop by frames or through a Timeline
 * whose probes record when a condition first holds. The constructor lays out two containers and
 * five purple pieces still under the stage's piece root, and Map says which piece goes where. A
 * piece counts as placed once its parent is a container's root.
 */
using System.Collections;
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Interactions;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Util;

namespace SortPuzzle.Game.Tests.Interactions;

public sealed class StartInteractionTests : IDisposable
{
    private const double Frame = ViewStage.Dt * 1.5;
    private readonly ViewStage _stage = new();

    public StartInteractionTests()
    {
        _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, 1.5f);
        for (var id = 1; id <= 5; id++)
        {
            _stage.AddPiece(id, PieceType.Purple);
        }
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Built anew on each read, so a test cannot disturb another reader. Ids are listed from the
    /// bottom slot up.
    /// </summary>
    private static Dictionary<int, int[]> Map => new() { [1] = [1, 2, 3], [2] = [4, 5] };

    [Fact]
    public void The_default_start_puts_every_piece_in_its_slot_in_the_first_step()
    {
        var routine = _stage.Run(new DefaultStartInteraction(_stage.Pieces, _stage.Containers).Play(Map));

        // Slots lie one unit apart, so the rounded local height is the slot index: piece 3 sits at
        // height 2 in container 1.
        Assert.Equal(
            [(1, 0), (1, 1), (1, 2), (2, 0), (2, 1)],
            _stage.Pieces.Values.Select(p => (ContainerOf(p), (int)MathF.Round(p.Root.LocalPosition.Y))));
        Assert.All(_stage.Pieces.Values, p => Assert.Equal(Vector3.One, p.Root.LocalScale));
        // Still frame 0: the placing happened inside Run, before the loop advanced.
        Assert.Equal(0, _stage.Loop.Time.FrameCount);
        _stage.Frames(2);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Growing_in_starts_each_container_at_its_top_slot_and_ends_when_its_bottom_piece_is_full_size()
    {
        var mover = _stage.TetrisMover(new TetrisMoverData
        {
            StartInteractionType = StartInteractionType.UpDownPutPiece,
            UpDownPutPieceStartInteractionData = new UpDownPutPieceStartInteractionData { PutDuration = 0.25f, PutDelay = 0.15f },
        });
        var timeline = new Timeline(_stage.Loop);
        foreach (var p in _stage.Pieces.Values)
        {
            // Growth is judged by X scale: above 0 means the piece has begun, and 1 or more means
            // it is full size.
            timeline.Probe($"{p.Id} grows", () => p.Root.LocalScale.X > 0f);
            timeline.Probe($"{p.Id} full", () => p.Root.LocalScale.X >= 1f);
        }

        var routine = _stage.Run(mover.PutAll(Map));
        // Copied before the timeline runs, to show that the pieces are already in their containers
        // at zero scale when the routine has only taken its first step.
        var placed = _stage.Pieces.Values.Select(p => (ContainerOf(p), p.Root.LocalScale.X)).ToList();
        timeline.Probe("done", () => routine.IsDone).Run(2f, ViewStage.Dt);

        Assert.Equal([(1, 0f), (1, 0f), (1, 0f), (2, 0f), (2, 0f)], placed);
        // Both containers start together from their own top piece, so 3 and 5 share time 0 and
        // each piece below follows 0.15 s later.
        Timeline.AssertClose([0, 0.15, 0.3, 0, 0.15], timeline.Relative("3 grows", "2 grows", "1 grows", "5 grows", "4 grows"), Frame);
        // The taller container decides the end: piece 1 starts at 0.3 s and takes 0.25 s, giving
        // 0.55 s, while container 2 is finished at 0.4 s. The slice drops the reference entry,
        // which is 0.
        Timeline.AssertClose([0.55, 0.55], timeline.Relative("3 grows", "1 full", "done")[1..], 2 * Frame);
    }

    [Fact]
    public void Growing_in_with_only_empty_containers_ends_on_the_next_frame()
    {
        var interaction = new UpDownPutPieceStartInteraction(new UpDownPutPieceStartInteractionData(), _stage.Pieces, _stage.Containers);

        var routine = _stage.Run(interaction.Play(new Dictionary<int, int[]> { [1] = [], [2] = [] }));
        var atOnce = routine.IsDone;
        _stage.Frames(3);

        // With nothing to grow the routine still yields once, so it is not done straight after Run
        // but is within the following frames.
        Assert.Equal((false, true), (atOnce, routine.IsDone));
    }

    // Wall (3, 2): visuals at x −1, 0, 1 and y −0.5, 0.5 under the camera; the two at x 0 go first.
    [Fact]
    public void The_crush_wall_hangs_centred_before_the_camera_and_breaks_away_from_the_centre_two_at_a_time()
    {
        var data = Crush(new Vector2Int(3, 2), concurrent: (2, 3));
        var mover = _stage.TetrisMover(new TetrisMoverData { StartInteractionType = StartInteractionType.CrushPiece, CrushPieceStartInteractionData = data });
        var camera = _stage.Camera.Camera!.Transform;

        var routine = _stage.Run(mover.PutAll(Map));
        // The blocks hang under the camera's transform, and their resting places must be read
        // before the loop moves them.
        var wall = Wall(camera);
        var grid = wall.Select(v => v.Transform.LocalPosition).ToList();
        var timeline = new Timeline(_stage.Loop).Probe("done", () => routine.IsDone);
        foreach (var v in wall)
        {
            // Declared inside the loop, so each probe compares its block with that block's own
            // starting place.
            var at = v.Transform.LocalPosition;
            timeline.Probe($"({at.X} {at.Y}) falls", () => v.Transform.LocalPosition != at);
        }
        timeline.Run(3f, ViewStage.Dt);

        Assert.Equal(
            [(-1f, -0.5f), (-1f, 0.5f), (0f, -0.5f), (0f, 0.5f), (1f, -0.5f), (1f, 0.5f)],
            grid.Select(p => (p.X, p.Y)).OrderBy(p => p));
        Assert.All(grid, p => Assert.Equal(1f, p.Z));
        // The pieces have left the piece root, so the wall covers a stage that is already filled.
        Assert.All(_stage.Pieces.Values, p => Assert.NotEqual(_stage.PieceRoot, p.Root.Parent));
        // Batches of exactly 2, 0.1 s apart: the centre pair, then the left column, then the right one.
        var order = timeline.Log.Where(e => e.EndsWith("falls", StringComparison.Ordinal)).ToList();
        // Both sides are compared in sorted order because the order within one batch is not part
        // of the rule.
        Assert.Equal(["(0 -0.5) falls", "(0 0.5) falls"], order.Take(2).Order());
        // Rounding to a tenth of a second removes the step error, so the two blocks of a batch
        // share one time.
        Assert.Equal([0, 0, 0.1, 0.1, 0.2, 0.2], order.Select(e => Math.Round(timeline.First[e] - timeline.First[order[0]], 1)));
        // Even number of blocks: the routine ends after the last batch's wait.
        Assert.Equal(0.3, timeline.First["done"] - timeline.First[order[0]], 0.03);
    }

    [Fact]
    public void A_crush_wall_with_an_odd_count_ends_as_its_last_block_starts_to_fall_and_every_block_lands_at_the_bottom_edge_switched_off()
    {
        // Five blocks in batches of two leave a single one for the last batch, so no full pair
        // closes the sequence.
        var data = Crush(new Vector2Int(5, 1), concurrent: (2, 2));
        var mover = _stage.TetrisMover(new TetrisMoverData { StartInteractionType = StartInteractionType.CrushPiece, CrushPieceStartInteractionData = data });
        var camera = _stage.Camera.Camera!;
        // The viewport's origin is its lower left corner, so this is the world height of the
        // bottom edge of the view.
        var bottom = camera.ViewportToWorldPoint(Vector3.Zero).Y;

        var routine = _stage.Run(mover.PutAll(Map));
        var wall = Wall(camera.Transform);
        // Columns run from -2 to 2 and go from the centre outwards, left before right, so the
        // block at x 2 is the last.
        var outer = wall.Single(v => v.Transform.LocalPosition.X == 2f);
        var timeline = new Timeline(_stage.Loop).Probe("done", () => routine.IsDone).Probe("last falls", () => outer.Transform.LocalPosition.X != 2f);
        timeline.Run(2f, ViewStage.Dt);
        // The last block is only starting to fall when the routine ends, so it needs a further
        // CrushDuration, plus a margin, to land.
        _stage.Seconds(data.CrushDuration + 0.05f);

        Assert.Equal(5, wall.Count);
        // The routine finishes one step before the movement of the last block can first be seen.
        Assert.Equal(timeline.First["last falls"], timeline.First["done"] + ViewStage.Dt, 0.011);
        Assert.All(wall, v => Assert.False(v.GameObject.ActiveSelf));
        Assert.All(wall, v => Assert.Equal(bottom, v.Position.Y, 3));
    }

    [Fact]
    public void The_crush_wall_draws_its_colours_from_the_seeded_loop_so_a_run_repeats()
    {
        // Builds a separate stage for the seed and returns the block names as an array, which is
        // filled before the using declaration disposes the stage.
        string[] Colours(int seed)
        {
            using var stage = new ViewStage(seed: seed);
            stage.AddContainer(1, 0f);
            var mover = stage.TetrisMover(new TetrisMoverData { StartInteractionType = StartInteractionType.CrushPiece, CrushPieceStartInteractionData = Crush(new Vector2Int(4, 3), (1, 4)) });
            // The map is empty: the wall is built from its size alone and needs no pieces.
            stage.Run(mover.PutAll(new Dictionary<int, int[]>()));
            return Wall(stage.Camera.Camera!.Transform).Select(v => v.Name).ToArray();
        }

        var first = Colours(3);

        Assert.Equal(first, Colours(3));
        Assert.NotEqual(first, Colours(4));
        // A block's name ends in its colour, so this shows that None is not among the colours
        // drawn.
        Assert.DoesNotContain(first, n => n.EndsWith("None", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unregistered_type_places_nothing_and_a_type_registers_once()
    {
        var controller = new StartInteractionController();
        controller.Add(StartInteractionType.Default, new DefaultStartInteraction(_stage.Pieces, _stage.Containers));

        Drain(controller.Play(StartInteractionType.CrushPiece, Map));

        // Every piece is still under the root it was created in, so the unregistered type moved
        // nothing.
        Assert.All(_stage.Pieces.Values, p => Assert.Same(_stage.PieceRoot, p.Root.Parent));
        Assert.Throws<ArgumentException>(() => controller.Add(StartInteractionType.Default, new DefaultStartInteraction(_stage.Pieces, _stage.Containers)));
    }

    /// <summary>
    /// The delay range has equal ends, which fixes the wait between batches at 0.1 s whatever is
    /// drawn; the timing assertions depend on that.
    /// </summary>
    private static CrushPieceStartInteractionData Crush(Vector2Int size, (int Min, int Max) concurrent) => new()
    {
        Size = size,
        PositionZ = 1f,
        ZOffset = -0.1f,
        CrushConcurrentRange = new Range<int>(concurrent.Min, concurrent.Max),
        CrushDelayRange = new Range<float>(0.1f, 0.1f),
        PieceJumpHeightRange = new Range<float>(0.5f, 1f),
        PieceJumpVectorRange = new Range<float>(-1f, 1f),
        CrushDuration = 0.4f,
    };

    private static List<PieceView> Wall(Transform camera) =>
        Enumerable.Range(0, camera.ChildCount).Select(i => camera.GetChild(i).GetComponent<PieceView>()!).ToList();

    /// <summary>
    /// Finds the container by its root. Single throws when the piece is not in exactly one
    /// container, so a misplaced piece fails the test here.
    /// </summary>
    private int ContainerOf(PieceVM piece) => _stage.Containers.Single(c => c.Value.Root == piece.Root.Parent).Key;

    /// <summary>
    /// Runs a coroutine to its end without the loop. The top of the stack is advanced until it
    /// finishes, then the routine that yielded it goes on; other yielded values are stepped past,
    /// so no time is waited for.
    /// </summary>
    private static void Drain(IEnumerator routine)
    {
        var stack = new Stack<IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            if (!stack.Peek().MoveNext())
            {
                stack.Pop();
            }
            else if (stack.Peek().Current is IEnumerator nested)
            {
                stack.Push(nested);
            }
        }
    }
}
