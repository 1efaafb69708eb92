/*
 * Exercises the mover's coroutines on a ViewStage, which holds the containers, pieces and game
 * loop of one test. A test adds containers and pieces, calls Fill to stack the pieces into slots,
 * starts a Pick, Move, RevertPick or Put through the stage, then steps frames. Timeline samples
 * conditions as the frames pass: its Log mixes watched switches and one-time probes in order,
 * while Changes holds only the watched switches and First gives the time of a probe. Timing is
 * compared with a tolerance, end positions exactly.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Motion;

/// <summary>
/// The block-style mover on the shipped templates: put points 1 apart from each container's origin,
/// way point 3.9 and pick point 4.6 above it.
/// </summary>
public sealed class TetrisMoverTests : IDisposable
{
    /// <summary>
    /// Events are only seen at frame boundaries, so measured times may be off by a frame; one and a
    /// half frames allows for that plus rounding.
    /// </summary>
    private const double Frame = ViewStage.Dt * 1.5;
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Linear easing matters here: it makes time proportional to distance, which the route share
    /// calculation relies on. The shake lasts 0.05 s, shorter than the smallest gap of 0.1 s
    /// between landings, so successive shakes stay separate.
    /// </summary>
    private static TetrisMoverData Data(bool shake = false, bool trailAtEnd = true) => new()
    {
        PiecePickTime = 0.1f,
        PieceMoveDelay = 0.1f,
        PieceMoveTime = 0.5f,
        PieceMoveEase = Ease.Linear,
        EnableTrailWhileEndMoving = trailAtEnd,
        EnableCameraShake = shake,
        CameraShakeStrength = new Vector3(0f, 0.2f, 0f),
        CameraShakeDuration = 0.05f,
        CameraShakeVibrato = 2,
        CameraShakeElasticity = 1f,
    };

    /// <summary>Container 1 at x −1.5 holds pieces 1 and 2 with piece 3 picked above it; container 2 at x 0 is empty.</summary>
    private TetrisMover ThreeToMove(TetrisMoverData data)
    {
        _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, 0f);
        for (var id = 1; id <= 3; id++)
        {
            _stage.AddPiece(id, PieceType.Red);
        }
        // The first argument is the container, the rest are piece ids from the bottom slot up, so
        // piece 3 lies on top in slot 2.
        _stage.Fill(1, 1, 2, 3);
        var mover = _stage.TetrisMover(data);
        _stage.Run(mover.Pick(3, 1));
        // Twice the 0.1 s pick time, so piece 3 already hovers at the pick point when a test takes
        // its starting positions.
        _stage.Seconds(0.2f);
        return mover;
    }

    /// <summary>
    /// Each entry reads piece, source, target, put index. The top piece goes first and takes slot
    /// 0, so the stack arrives upside down: 3, 2, 1 from the bottom.
    /// </summary>
    private static PieceMoveInfo[] MoveOfThree => [new(3, 1, 2, 0), new(2, 1, 2, 1), new(1, 1, 2, 2)];

    [Fact]
    public void Flights_start_0_0point1_and_0point3_s_apart_and_each_lasts_the_move_time()
    {
        var mover = ThreeToMove(Data());
        var pieces = _stage.Pieces;
        var target = _stage.Containers[2];
        // Taken after the pick, so piece 3 is measured from its hover position and the other two
        // from their slots.
        var starts = pieces.Values.ToDictionary(p => p.Id, p => p.Root.Position);
        var timeline = new Timeline(_stage.Loop);
        foreach (var id in new[] { 3, 2, 1 })
        {
            timeline.Probe($"{id} leaves", () => pieces[id].Root.Position != starts[id]);
            timeline.Probe($"{id} lands", () => pieces[id].Root.Parent == target.Root);
        }

        _stage.Run(mover.Move(MoveOfThree));
        timeline.Run(2f, ViewStage.Dt);

        // The gaps grow: piece 2 leaves 0.1 s after piece 3, and piece 1 another 0.2 s later,
        // giving 0, 0.1 and 0.3.
        Timeline.AssertClose([0, 0.1, 0.3], timeline.Relative("3 leaves", "2 leaves", "1 leaves"), Frame);
        // Each landing is its start plus the 0.5 s move time: 0 + 0.5, 0.1 + 0.5 and 0.3 + 0.5.
        // The first value is the reference itself, always 0, and is sliced off.
        Timeline.AssertClose([0.5, 0.6, 0.8], timeline.Relative("3 leaves", "3 lands", "2 lands", "1 lands")[1..], Frame);
    }

    [Fact]
    public void The_source_is_free_once_the_last_flight_begins_and_the_target_once_every_piece_has_landed()
    {
        var mover = ThreeToMove(Data());
        var (source, target) = (_stage.Containers[1], _stage.Containers[2]);
        var last = _stage.Pieces[1].Root;
        var rest = last.Position;
        var timeline = new Timeline(_stage.Loop)
            .Watch("source busy", () => source.IsBusy)
            .Watch("target busy", () => target.IsBusy)
            .Probe("last leaves", () => last.Position != rest)
            .Probe("last lands", () => last.Parent == target.Root);

        var move = _stage.Run(mover.Move(MoveOfThree));
        // Read before any frame is stepped: both containers must be busy as soon as the move
        // starts, or a touch in the same frame could still select them.
        var busyAtOnce = (source.IsBusy, target.IsBusy);
        timeline.Run(2f, ViewStage.Dt);
        // The target is released one frame after the last landing, so a few more frames leave room
        // for that switch to reach the log.
        timeline.For(0.05f, ViewStage.Dt);

        Assert.Equal((true, true), busyAtOnce);
        Assert.Equal(["source busy on", "target busy on", "source busy off", "last leaves", "last lands", "target busy off"], timeline.Log);
        // The source is released as the last flight is set up; the piece moves from the next frame on.
        Assert.Equal(timeline.First["last leaves"], timeline.Changes[2].At + ViewStage.Dt, 4);
        // Changes skips the probes, so index 3 is "target busy off" although that entry is sixth
        // in the log.
        Assert.Equal(timeline.First["last lands"] + ViewStage.Dt, timeline.Changes[3].At, 4);
        Assert.True(move.IsDone);
    }

    // Source at x −1.5 (pick point y 4.6). Rows: the target's origin, the piece's slot in the source or
    // -1 for a piece hovering at its pick point, the put index in the target, and the path it must follow
    // from where it starts.
    public static TheoryData<string, float, float, int, int, float[]> Paths => new()
    {
        { "hovering, level target: cross at pick height, then down", 1.5f, 0f, -1, 0, [-1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 3.9f, 1.5f, 0f] },
        { "hovering, higher target: rise above the source first", 1.5f, 3f, -1, 1, [-1.5f, 4.6f, -1.5f, 6.9f, 1.5f, 7.6f, 1.5f, 6.9f, 1.5f, 4f] },
        { "hovering, lower target: cross first", 1.5f, -3f, -1, 2, [-1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 1.6f, 1.5f, 0.9f, 1.5f, -1f] },
        { "resting, level target: climb out through the way and pick points", 1.5f, 0f, 2, 0, [-1.5f, 2f, -1.5f, 3.9f, -1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 3.9f, 1.5f, 0f] },
        { "resting, higher target", 1.5f, 3f, 0, 3, [-1.5f, 0f, -1.5f, 3.9f, -1.5f, 4.6f, -1.5f, 6.9f, 1.5f, 7.6f, 1.5f, 6.9f, 1.5f, 6f] },
    };

    /// <summary>
    /// In the higher-target row the target's origin is at y 3, so its way point is 3 + 3.9 = 6.9,
    /// its pick point 3 + 4.6 = 7.6 and put index 1 is at 3 + 1 = 4. The piece climbs to 6.9 over
    /// the source before it crosses. With a level target the corner and the target's pick point
    /// coincide, which is why 1.5, 4.6 appears twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void A_flight_follows_its_right_angled_route(string route, float targetX, float targetY, int restingSlot, int putIndex, float[] path)
    {
        _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, targetX, targetY);
        var piece = _stage.AddPiece(1, PieceType.Blue);
        var mover = _stage.TetrisMover(Data());
        // Builds the stack under the piece: resting slot 2 adds fillers 10 and 11, then piece 1 on
        // top in slot 2. For slots 0 and -1 there are no fillers and piece 1 sits at the bottom.
        _stage.Fill(1, Enumerable.Repeat(0, Math.Max(restingSlot, 0)).Select((_, i) => 10 + i).Select(id => _stage.AddPiece(id, PieceType.Red).Id).Append(1).ToArray());
        if (restingSlot < 0)
        {
            // Places the piece at the pick point directly, without running a pick, so the flight
            // is tested alone.
            piece.Root.Position = _stage.Containers[1].PickPoint;
        }
        // The starting position opens the trace because the expected path begins there as well.
        var trace = new List<Vector3> { piece.Root.Position };

        _stage.Run(mover.Move([new PieceMoveInfo(1, 1, 2, putIndex)]));
        for (var i = 0; i < 60; i++)
        {
            _stage.Frames(1);
            trace.Add(piece.Root.Position);
        }

        var points = Enumerable.Range(0, path.Length / 2).Select(i => new Vector3(path[2 * i], path[2 * i + 1], 0f)).ToArray();
        Assert.True(trace.Count > 40, route);
        new Polyline(points).AssertFollowedBy(trace);
        // FlightPath leaves out the starting point. A hovering piece gets corner, pick, way and
        // put points, 4 in all; a resting one first passes the source's way and pick points,
        // making 6.
        Assert.Equal(restingSlot < 0 ? 4 : 6, TetrisMover.FlightPath(points[0], _stage.Containers[1], _stage.Containers[2], putIndex).Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Outline_and_trail_switch_at_the_pick_its_end_the_move_the_way_point_and_the_landing(bool trailAtEnd)
    {
        _stage.AddContainer(1, -1.5f);
        var target = _stage.AddContainer(2, 1.5f);
        var piece = _stage.AddPiece(1, PieceType.Blue);
        _stage.Fill(1, 1);
        var mover = _stage.TetrisMover(Data(trailAtEnd: trailAtEnd));
        var trail = piece.View!.TrailRenderer!;
        // Keeps the last probe from firing during the pick, whose own trail could also be caught
        // with a single point.
        var moving = false;
        var timeline = new Timeline(_stage.Loop)
            .Watch("outline", () => piece.View.PieceOutline!.ActiveSelf)
            .Watch("trail", () => trail.Enabled)
            .Watch("landed", () => piece.Root.Parent == target.Root)
            .Probe("move starts a fresh trail", () => moving && trail.Enabled && trail.PointCount == 1);

        _stage.Run(mover.Pick(1, 1));
        timeline.For(0.15f, ViewStage.Dt);
        // Read between pick and move, while the trail is disabled: switching it off must not erase
        // its points, whereas the move starts again from one point.
        var kept = trail.PointCount;
        _stage.Run(mover.Move([new PieceMoveInfo(1, 1, 2, 0)]));
        moving = true;
        timeline.For(0.8f, ViewStage.Dt);

        // The two lists differ only in the extra "trail off", which comes at the target's way
        // point before the outline goes off and the piece lands.
        string[] expected = trailAtEnd
            ? ["outline on", "trail on", "trail off", "trail on", "move starts a fresh trail", "outline off", "landed on"]
            : ["outline on", "trail on", "trail off", "trail on", "move starts a fresh trail", "trail off", "outline off", "landed on"];
        Assert.Equal(expected, timeline.Log);
        Assert.True(kept > 2, "a finished pick keeps its trail to fade");
        if (!trailAtEnd)
        {
            // The trail goes off where the piece reaches the target's way point.
            Assert.Equal(0.5 * PathShare(target, -1.5f), timeline.Changes[4].At - timeline.Changes[3].At, 0.02);
        }
        Assert.Equal((false, trailAtEnd), (piece.View.PieceOutline!.ActiveSelf, trail.Enabled));
    }

    // Share of the 4-point route from the source's pick point that lies before the target's way point.
    private static double PathShare(ContainerVM target, float sourceX)
    {
        // Holds only for a hovering piece and a level target, where the crossing ends at the
        // target's pick point. From x -1.5 to 1.5 the legs are 3, 0.7 and 3.9, so the share is 3.7
        // / 7.6, about 0.49, or roughly 0.24 s of a 0.5 s flight.
        var toCorner = Math.Abs(target.Root.Position.X - sourceX);
        var down = target.PickPoint.Y - target.WayPoint.Y;
        var toPut = target.WayPoint.Y - target.GetPutPoint(0).Position.Y;
        return (toCorner + down) / (toCorner + down + toPut);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Every_landing_punches_the_camera_which_ends_at_its_model_position(bool shake, int punches)
    {
        var mover = ThreeToMove(Data(shake: shake));
        var camera = _stage.Camera.Camera!.Transform;
        var home = _stage.CameraModel.Position.Value;
        // Counts departures from home, so the camera must be back at home between two landings for
        // each punch to show as its own "shaken on".
        var timeline = new Timeline(_stage.Loop).Watch("shaken", () => camera.LocalPosition != home);

        _stage.Run(mover.Move(MoveOfThree));
        // Covers the last landing at 0.8 s and the shake after it, so the final position is read
        // with the camera at rest.
        timeline.For(1.5f, ViewStage.Dt);

        Assert.Equal(punches, timeline.Log.Count(c => c == "shaken on"));
        Assert.Equal(home, camera.LocalPosition);
    }

    [Fact]
    public void A_pick_and_a_put_back_keep_their_container_busy_in_flight_and_the_piece_under_it()
    {
        var container = _stage.AddContainer(1, 0f);
        var piece = _stage.AddPiece(1, PieceType.Blue);
        _stage.Fill(1, 1);
        var mover = _stage.TetrisMover(Data());
        var timeline = new Timeline(_stage.Loop).Watch("busy", () => container.IsBusy);

        var pick = _stage.Run(mover.Pick(1, 1));
        // Longer than the 0.1 s pick, so the container is free again before the put back starts
        // and the log shows two separate busy periods.
        timeline.For(0.2f, ViewStage.Dt);
        var hover = piece.Root.Position;
        var revert = _stage.Run(mover.RevertPick(1, 1, 0));
        timeline.For(0.2f, ViewStage.Dt);

        Assert.Equal(["busy on", "busy off", "busy on", "busy off"], timeline.Log);
        Assert.Equal(0.1, timeline.Changes[1].At - timeline.Changes[0].At, Frame);
        Assert.Equal(container.PickPoint, hover);
        Assert.Equal(container.GetPutPoint(0).Position, piece.Root.Position);
        // The piece remains a child of its container throughout, unlike in a move, where landing
        // under the target changes its parent.
        Assert.Same(container.Root, piece.Root.Parent);
        Assert.True(pick.IsDone && revert.IsDone);
    }

    [Fact]
    public void Moves_and_picks_with_missing_ids_end_at_once_and_mark_nothing_busy()
    {
        var container = _stage.AddContainer(1, 0f);
        var mover = _stage.TetrisMover(Data());

        // Covers an empty list, a move whose piece 1 and container 9 do not exist, and a pick of
        // an unknown piece. Container 1 does exist, so marking it busy before the ids are checked
        // would leave it locked.
        var routines = new[] { _stage.Run(mover.Move([])), _stage.Run(mover.Move([new PieceMoveInfo(1, 1, 9, 0)])), _stage.Run(mover.Pick(5, 1)) };

        Assert.All(routines, r => Assert.True(r.IsDone));
        Assert.False(container.IsBusy);
    }

    [Fact]
    public void Put_places_the_piece_in_its_first_step_without_motion()
    {
        var container = _stage.AddContainer(1, 2f, 1f);
        var piece = _stage.AddPiece(1, PieceType.Blue);
        var mover = _stage.TetrisMover(Data());

        var put = _stage.Run(mover.Put(1, 1, 2));

        // No frame has been stepped yet, so the routine must finish within its first step.
        Assert.True(put.IsDone);
        // The container's origin is at (2, 1) and put index 2 adds 2 in height, giving y 3.
        Assert.Equal(new Vector3(2f, 3f, 0f), piece.Root.Position);
        Assert.Same(container.Root, piece.Root.Parent);
    }

    [Fact]
    public void With_the_shipped_data_the_trail_follows_the_block_down_and_then_shrinks_into_it()
    {
        var source = _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, 1.5f, 3f);
        var piece = _stage.AddPiece(1, PieceType.Blue);
        _stage.Fill(1, 1);
        // Starts from the hover position, so the route rises from 4.6 to the higher target's way
        // point at 6.9, crosses, and then drops.
        piece.Root.Position = source.PickPoint;
        var trail = piece.View!.TrailRenderer!;
        _stage.Run(_stage.TetrisMover(SceneRun.Data).Move([new PieceMoveInfo(1, 1, 2, 0)]));

        _stage.Until(() => piece.Root.Parent == _stage.Containers[2].Root);

        // Not left hanging where the block entered the target: its newest point is the resting block, and
        // the stretch flown before the target's way point was not erased there.
        var newest = trail.GetPoint(trail.PointCount - 1).Position;
        // The trail adds a point only after enough movement, so the newest one may lag the block
        // by up to the minimum vertex distance.
        Assert.InRange(Vector3.Distance(newest, piece.Root.Position), 0f, trail.MinVertexDistance);
        // Point 0 is the oldest. It must lie above y 6.9, which shows that part of the crossing is
        // still in the trail at landing.
        Assert.True(trail.GetPoint(0).Position.Y > _stage.Containers[2].WayPoint.Y, $"the trail starts at {trail.GetPoint(0).Position}");

        // Then it shrinks into the resting block well before its points would have aged out.
        _stage.Seconds(trail.Time / 3f + 2 * ViewStage.Dt);
        Assert.False(trail.IsVisible, $"{trail.PointCount} trail points still show");
    }
}
