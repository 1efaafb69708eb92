/*
 * Checks the mover that lifts one piece at a time: the timing of a move's flights, their paths and
 * durations, picks, put-backs and instant placement. The constructor binds the mover to the
 * stage's own piece and container collections, and the tests then start its routines on the stage
 * and step the frames. Timelines record busy flags and piece events where order or timing matters,
 * while the path test collects positions itself and compares them with a polyline.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Motion;

public sealed class SamplePieceMoverTests : IDisposable
{
    private const double Frame = ViewStage.Dt * 1.5;
    private readonly ViewStage _stage = new();
    private readonly SamplePieceMover _mover = new();

    public SamplePieceMoverTests()
    {
        _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, 1.5f);
        for (var id = 1; id <= 3; id++)
        {
            _stage.AddPiece(id, PieceType.LightGreen);
        }
        _mover.Init(_stage.Pieces, _stage.Containers, new SamplePieceMoveParam { PieceMoveSPeed = 20f, PieceMoveDelay = 0.1f });
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Flights_of_a_move_start_0_0point1_and_0point3_s_apart_and_the_busy_flags_follow_the_crossing_and_the_arrivals()
    {
        _stage.Fill(1, 1, 2, 3);
        _stage.Pieces[3].Root.Position = _stage.Containers[1].PickPoint;
        var (source, target) = (_stage.Containers[1], _stage.Containers[2]);
        // Taken after piece 3 was lifted; an earlier snapshot would make its departure probe fire
        // before the move began.
        var rest = _stage.Pieces.Values.ToDictionary(p => p.Id, p => p.Root.Position);
        var timeline = new Timeline(_stage.Loop)
            .Watch("source busy", () => source.IsBusy)
            .Watch("target busy", () => target.IsBusy);
        foreach (var id in new[] { 3, 2, 1 })
        {
            var piece = _stage.Pieces[id].Root;
            timeline.Probe($"{id} leaves", () => piece.Position != rest[id]);
            // Fires only if a frame finds the piece within 0.001 of the target's pick point.
            timeline.Probe($"{id} crosses", () => Vector3.DistanceSquared(piece.Position, target.PickPoint) < 1e-6f);
            timeline.Probe($"{id} lands", () => piece.Parent == target.Root);
        }

        _stage.Run(_mover.Move([new(3, 1, 2, 0), new(2, 1, 2, 1), new(1, 1, 2, 2)]));
        timeline.Run(3f, ViewStage.Dt);
        timeline.For(0.05f, ViewStage.Dt);

        // The gaps grow with each piece: the second leaves 0.1 s after the first, the third 0.2 s
        // after the second.
        Timeline.AssertClose([0, 0.1, 0.3], timeline.Relative("3 leaves", "2 leaves", "1 leaves"), Frame);
        var sourceFree = timeline.Changes.Single(c => c.Change == "source busy off").At;
        var targetFree = timeline.Changes.Single(c => c.Change == "target busy off").At;
        Assert.Equal(timeline.First["1 crosses"], sourceFree, 1e-6);
        Assert.Equal(timeline.First["1 lands"] + ViewStage.Dt, targetFree, 1e-6);
        // Piece 3 flies 3 across and 4.6 down, 7.6 units or 0.38 s at speed 20. Piece 1 leaves at
        // 0.3 s and needs another 0.38 s to climb 4.6 and cross 3, so the source is held until
        // about 0.68 s.
        Assert.True(timeline.First["3 lands"] < sourceFree, "the source stays busy until the last piece has crossed");
    }

    // A piece hovering at the source's pick point flies three legs; one resting in the source flies five.
    [Theory]
    [InlineData(true, new[] { -1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 3.9f, 1.5f, 0f })]
    [InlineData(false, new[] { -1.5f, 0f, -1.5f, 3.9f, -1.5f, 4.6f, 1.5f, 4.6f, 1.5f, 3.9f, 1.5f, 0f })]
    public void A_hovering_piece_flies_three_legs_and_a_resting_one_five(bool hovering, float[] path)
    {
        _stage.Fill(1, 1);
        var piece = _stage.Pieces[1];
        if (hovering)
        {
            piece.Root.Position = _stage.Containers[1].PickPoint;
        }
        var trace = new List<Vector3> { piece.Root.Position };

        var move = _stage.Run(_mover.Move([new PieceMoveInfo(1, 1, 2, 0)]));
        while (!move.IsDone)
        {
            _stage.Frames(1);
            trace.Add(piece.Root.Position);
        }

        // The path is a flat list of x and y pairs, since attribute arguments can't hold vectors;
        // eight numbers make four points and three legs.
        new Polyline(Enumerable.Range(0, path.Length / 2).Select(i => new Vector3(path[2 * i], path[2 * i + 1], 0f)).ToArray()).AssertFollowedBy(trace);
        var length = Enumerable.Range(1, path.Length / 2 - 1).Sum(i => Vector2.Distance(new(path[2 * i - 2], path[2 * i - 1]), new(path[2 * i], path[2 * i + 1])));
        // The start position and the final frame, in which the routine ends after the landing, are
        // not flight time, hence the 2. The hovering piece covers 7.6 units in 0.38 s, the resting
        // one 12.2 in 0.61 s.
        Assert.Equal(length / 20f, (trace.Count - 2) * ViewStage.Dt, 0.03);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.01f, 0f)]
    [InlineData(0.02f, 0.001f)]
    [InlineData(2f, 0.1f)]
    public void A_leg_lasts_its_length_over_the_speed_and_nothing_for_points_at_most_0point01_apart(float distance, float seconds)
    {
        // At speed 20 a distance of 2 takes 0.1 s and 0.02 takes 0.001 s, while 0.01 still counts
        // as no distance and gives exactly zero.
        Assert.Equal(seconds, _mover.GetMoveDuration(Vector3.Zero, new Vector3(0f, distance, 0f)), 5);
    }

    [Fact]
    public void A_pick_rises_through_the_way_point_and_a_put_back_returns_keeping_the_container_busy_meanwhile()
    {
        _stage.Fill(1, 1, 2);
        var container = _stage.Containers[1];
        var piece = _stage.Pieces[2];
        var timeline = new Timeline(_stage.Loop).Watch("busy", () => container.IsBusy);

        _stage.Run(_mover.Pick(2, 1));
        // The climb from slot 1 to the pick point is 3.6 units, or 0.18 s, so 0.4 s lets the pick
        // end before the hover position is read and the put-back starts.
        timeline.For(0.4f, ViewStage.Dt);
        var hover = piece.Root.Position;
        _stage.Run(_mover.RevertPick(2, 1, 1));
        timeline.For(0.4f, ViewStage.Dt);

        Assert.Equal(["busy on", "busy off", "busy on", "busy off"], timeline.Log);
        Assert.Equal(container.PickPoint, hover);
        Assert.Equal(container.GetPutPoint(1).Position, piece.Root.Position);
        Assert.Same(container.Root, piece.Root.Parent);
    }

    [Fact]
    public void Put_places_at_once_PutAll_places_every_piece_and_an_empty_move_or_map_ends_at_once()
    {
        // Here PutAll is a routine that has to be run, so frames are stepped before the result is
        // checked.
        var putAll = _stage.Run(_mover.PutAll(new Dictionary<int, int[]> { [2] = [3, 1], [1] = [2] }));
        _stage.Frames(4);
        // No frame follows these starts, so the routines must finish within their first step.
        var empty = new[] { _stage.Run(_mover.PutAll(new Dictionary<int, int[]>())), _stage.Run(_mover.Move([])) };

        Assert.True(putAll.IsDone);
        // Listed by piece id; the local height equals the slot number because slots are one unit
        // apart.
        Assert.Equal(
            [(_stage.Containers[2].Root, 1f), (_stage.Containers[1].Root, 0f), (_stage.Containers[2].Root, 0f)],
            _stage.Pieces.Values.Select(p => (p.Root.Parent, p.Root.LocalPosition.Y)));
        Assert.All(empty, r => Assert.True(r.IsDone));
        Assert.False(_stage.Containers[1].IsBusy || _stage.Containers[2].IsBusy);
    }

    [Fact]
    public void A_container_added_later_is_found_and_an_id_already_present_keeps_its_container()
    {
        var extra = _stage.AddContainer(3, 4f);
        // The mover looks at the same dictionary as the stage, so the new container must be taken
        // out again before the mover can be shown to add it.
        _stage.Containers.Remove(3);
        var first = _stage.Containers[1];

        _mover.AddContainer(3, extra);
        _mover.AddContainer(1, extra);

        Assert.Same(extra, _mover.Containers[3]);
        Assert.Same(first, _mover.Containers[1]);
        // The mover keeps the stage's dictionary itself and not a copy, so a container added
        // through either is seen by both.
        Assert.Same(_stage.Containers, _mover.Containers);
    }
}
