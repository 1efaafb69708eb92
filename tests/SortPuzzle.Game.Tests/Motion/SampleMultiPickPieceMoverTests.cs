/*
 * Checks lifting, putting back and moving several pieces at once, with four pieces and two
 * containers on a simulated stage. A Timeline is given watches on busy flags and probes on piece
 * positions before an operation starts, then steps the stage's loop and records when each change
 * or probe first occurs. The tests compare the order and spacing of those times, and the move test
 * also compares the flown paths. Hover prepares the state a pick would leave, so that put-backs
 * and moves can be tested without running one.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Motion;

public sealed class SampleMultiPickPieceMoverTests : IDisposable
{
    /// <summary>
    /// Tolerance for start times: they can only fall on whole frames, so one and a half frames
    /// absorb the rounding.
    /// </summary>
    private const double Frame = ViewStage.Dt * 1.5;
    /// <summary>
    /// Used both to set up the mover and to compute the expected start times, so the two can't
    /// drift apart.
    /// </summary>
    private const float Delay = 0.1f;
    private readonly ViewStage _stage = new();
    private readonly SampleMultiPickPieceMover _mover = new();
    private readonly ContainerVM _source;
    private readonly ContainerVM _target;

    public SampleMultiPickPieceMoverTests()
    {
        _source = _stage.AddContainer(1, -1.5f);
        _target = _stage.AddContainer(2, 1.5f);
        for (var id = 1; id <= 4; id++)
        {
            _stage.AddPiece(id, PieceType.Blue);
        }
        _mover.Init(_stage.Pieces, _stage.Containers, new SampleMultiPickPieceMoveParam { PieceMoveSpeed = 20f, PieceMoveDelay = Delay });
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Lifting_three_raises_them_one_after_another_into_a_column_under_the_pick_point_keeping_the_container_busy_throughout()
    {
        _stage.Fill(1, 1, 2, 3, 4);
        var timeline = new Timeline(_stage.Loop).Watch("busy", () => _source.IsBusy);
        foreach (var (id, i) in new[] { (4, 0), (3, 1), (2, 2) })
        {
            var piece = _stage.Pieces[id].Root;
            var rest = piece.Position;
            // The column hangs down from the pick point in steps of 0.5: piece 4 at the point
            // itself, piece 3 at 0.5 below and piece 2 at 1 below.
            var hover = _source.PickPoint - new Vector3(0f, 0.5f * i, 0f);
            timeline.Probe($"{id} leaves", () => piece.Position != rest);
            timeline.Probe($"{id} hovers", () => Vector3.DistanceSquared(piece.Position, hover) < 1e-8f);
        }

        var pick = _stage.Run(_mover.Pick([4, 3, 2], 1));
        timeline.Run(2f, ViewStage.Dt);
        timeline.For(0.05f, ViewStage.Dt);

        // The full log fixes the order: a piece leaves only after the one before it hovers, and a
        // busy flag that flickered between lifts would add entries.
        Assert.Equal(["busy on", "4 leaves", "4 hovers", "3 leaves", "3 hovers", "2 leaves", "2 hovers", "busy off"], timeline.Log);
        Assert.True(pick.IsDone);
        Assert.Equal(_source.PickPoint - new Vector3(0f, 1f, 0f), _stage.Pieces[2].Root.Position);
        Assert.Equal(_source.GetPutPoint(0).Position, _stage.Pieces[1].Root.Position);
    }

    [Fact]
    public void A_lift_ends_at_a_piece_that_is_not_on_screen_leaving_the_lifted_ones_hovering_and_the_container_free()
    {
        _stage.Fill(1, 1, 2, 3, 4);

        // Id 99 belongs to no piece. The lift stops there instead of skipping it, so piece 3
        // behind it stays in slot 2.
        var pick = _stage.Run(_mover.Pick([4, 99, 3], 1));
        _stage.Seconds(1f);

        Assert.True(pick.IsDone);
        Assert.False(_source.IsBusy);
        Assert.Equal((_source.PickPoint, _source.GetPutPoint(2).Position), (_stage.Pieces[4].Root.Position, _stage.Pieces[3].Root.Position));
    }

    [Fact]
    public void Putting_three_back_starts_a_flight_a_frame_and_frees_the_container_once_the_last_has_landed()
    {
        Hover(1, 4, 3, 2);
        var timeline = new Timeline(_stage.Loop).Watch("busy", () => _source.IsBusy);
        foreach (var (id, index) in new[] { (2, 1), (3, 2), (4, 3) })
        {
            var piece = _stage.Pieces[id].Root;
            var hover = piece.Position;
            var put = _source.GetPutPoint(index).Position;
            timeline.Probe($"{id} leaves", () => piece.Position != hover);
            timeline.Probe($"{id} lands", () => piece.Position == put);
        }

        // The slots come from these entries, not from where Hover filled the pieces: it put piece
        // 2 into slot 0, yet it lands in slot 1.
        _stage.Run(_mover.RevertPick([new(2, 1, 1), new(3, 1, 2), new(4, 1, 3)]));
        timeline.Run(2f, ViewStage.Dt);
        timeline.For(0.05f, ViewStage.Dt);

        Timeline.AssertClose([0, ViewStage.Dt, 2 * ViewStage.Dt], timeline.Relative("2 leaves", "3 leaves", "4 leaves"), 1e-6);
        var free = timeline.Changes.Single(c => c.Change == "busy off").At;
        var lastLanding = new[] { "2 lands", "3 lands", "4 lands" }.Max(n => timeline.First[n]);
        // The container becomes free one frame after the last landing, not in the same frame.
        Assert.Equal(lastLanding + ViewStage.Dt, free, 1e-6);
        Assert.Equal("busy on", timeline.Log[0]);
    }

    // Four lifted pieces 4, 3, 2, 1 (top first) hover over the emptied source; the first `moved` go to the
    // target, the rest back into the source.
    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(1, 3)]
    public void A_move_flies_its_put_back_pieces_home_one_by_one_then_starts_the_moved_ones_a_stagger_apart(int moved, int reverted)
    {
        int[] held = [4, 3, 2, 1];
        Hover(1, held);
        // With two moved and two put back, pieces 4 and 3 go to slots 0 and 1 of the target, and
        // pieces 2 and 1 to slots 0 and 1 of the source. With one put back, piece 1 is in neither
        // list.
        var moves = held.Take(moved).Select((id, j) => new PieceMoveInfo(id, 1, 2, j)).ToArray();
        var reverts = held.Skip(moved).Take(reverted).Select((id, k) => new PieceRevertPickInfo(id, 1, k)).ToArray();
        var timeline = new Timeline(_stage.Loop).Watch("source busy", () => _source.IsBusy).Watch("target busy", () => _target.IsBusy);
        foreach (var r in reverts)
        {
            var piece = _stage.Pieces[r.PieceId].Root;
            var (hover, put) = (piece.Position, _source.GetPutPoint(r.PutIndex).Position);
            timeline.Probe($"r{r.PieceId} leaves", () => piece.Position != hover);
            timeline.Probe($"r{r.PieceId} lands", () => piece.Position == put);
        }
        var traces = new Dictionary<int, List<Vector3>>();
        foreach (var m in moves)
        {
            var piece = _stage.Pieces[m.PieceId].Root;
            var hover = piece.Position;
            traces[m.PieceId] = [hover];
            timeline.Probe($"m{m.PieceId} leaves", () => piece.Position != hover);
            // The crossing leg is the only one that changes x; a frame may end past its corner.
            timeline.Probe($"m{m.PieceId} crosses", () => piece.Position.X >= _target.PickPoint.X - 1e-4f);
            // A landing shows in the change of parent, whereas a put-back piece stays under the
            // source and has to be recognized by its position.
            timeline.Probe($"m{m.PieceId} lands", () => piece.Parent == _target.Root);
        }

        var move = _stage.Run(_mover.Move(moves, reverts));
        // The rules have filled the target already, so it is held from the first step, put-backs or not.
        Assert.Equal((true, true), (_source.IsBusy, _target.IsBusy));
        // Stepping a single frame at a time gives the traces one position per frame, and the loop
        // stops with the frame in which the move ends.
        while (!move.IsDone)
        {
            timeline.For(ViewStage.Dt, ViewStage.Dt);
            foreach (var m in moves)
            {
                traces[m.PieceId].Add(_stage.Pieces[m.PieceId].Root.Position);
            }
        }

        // Starts at the second put-back because each is compared with the one before; with none or
        // one there is nothing to compare.
        for (var k = 1; k < reverts.Length; k++)
        {
            Assert.True(timeline.First[$"r{reverts[k].PieceId} leaves"] > timeline.First[$"r{reverts[k - 1].PieceId} lands"], $"put-back {k} left before {k - 1} landed");
        }
        var firstMove = timeline.First[$"m{moves[0].PieceId} leaves"];
        // ToDictionary throws on a repeated key, so this also fails if a busy flag goes on or off
        // more than once.
        var changes = timeline.Changes.ToDictionary(c => c.Change, c => c.At);
        if (reverts.Length > 0)
        {
            // The flight phase begins in the step after the last put-back landed; the target was held throughout.
            var lastRevertLanded = timeline.First[$"r{reverts[^1].PieceId} lands"];
            Assert.InRange(firstMove - lastRevertLanded, 0.0, 2 * ViewStage.Dt);
            Assert.InRange(changes["target busy on"], 0.0, timeline.First[$"r{reverts[0].PieceId} leaves"]);
        }
        var leaves = moves.Select(m => $"m{m.PieceId} leaves").ToArray();
        // Three moved pieces should leave at 0, 0.1 and 0.2 s, counted from the first departure
        // and not from the start of the move, which put-backs delay.
        Timeline.AssertClose(moves.Select((_, j) => (double)Delay * j).ToArray(), timeline.Relative(leaves), Frame);
        foreach (var (m, j) in moves.Select((m, j) => (m, j)))
        {
            // Only the first moved piece hovers at the pick point; the others climb to it through the way point.
            var hover = traces[m.PieceId][0];
            Vector3[] climb = j == 0 ? [] : [_source.WayPoint, _source.PickPoint];
            new Polyline([hover, .. climb, _target.PickPoint, _target.WayPoint, _target.GetPutPoint(m.ToContainerPutIndex).Position]).AssertFollowedBy(traces[m.PieceId]);
        }
        // The source is released in the very frame the last piece finishes crossing, while the
        // target waits until a frame after the latest landing.
        Assert.Equal(timeline.First[$"m{moves[^1].PieceId} crosses"], changes["source busy off"], 1e-6);
        Assert.Equal(moves.Max(m => timeline.First[$"m{m.PieceId} lands"]) + ViewStage.Dt, changes["target busy off"], 1e-6);
    }

    [Fact]
    public void PutAll_places_every_piece_before_it_returns()
    {
        // The map lists ids from the bottom up for each container. Piece 99 and container 7 don't
        // exist, and both are passed over without stopping the rest.
        _mover.PutAll(new Dictionary<int, int[]> { [2] = [3, 1], [1] = [2, 99], [7] = [4] });

        // The expected values follow piece ids 1, 2, 3: slot 1 of the target, slot 0 of the
        // source, slot 0 of the target. No frame runs before the check.
        Assert.Equal(
            [(_target.Root, _target.GetPutPoint(1).Position), (_source.Root, _source.GetPutPoint(0).Position), (_target.Root, _target.GetPutPoint(0).Position)],
            _stage.Pieces.Values.Take(3).Select(p => (p.Root.Parent, p.Root.Position)));
        Assert.Same(_stage.PieceRoot, _stage.Pieces[4].Root.Parent);
        Assert.False(_source.IsBusy || _target.IsBusy);
    }

    /// <summary>Fills the container with the pieces and lifts them as a pick would leave them: the first at the pick point, each next 0.5 lower.</summary>
    private void Hover(int containerId, params int[] topFirst)
    {
        var container = _stage.Containers[containerId];
        // Fill takes ids from the bottom up, so the list is reversed: 4, 3, 2 is filled as 2, 3,
        // 4. It has to come before the lift, since it places the pieces in their slots.
        _stage.Fill(containerId, topFirst.Reverse().ToArray());
        for (var i = 0; i < topFirst.Length; i++)
        {
            _stage.Pieces[topFirst[i]].Root.Position = SampleMultiPickPieceMover.AdjustMovePosition(container.PickPoint, i);
        }
    }
}
