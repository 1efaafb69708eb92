/*
 * Checks the height a crossing takes over containers in its way, the rounding of corners, and that
 * two movers really fly such routes. The flight tests call Stage to place source, target and a
 * third container, then Hovering to lift a piece to the source's pick point, and then Trace to
 * record its position frame by frame. The recorded points are compared with the expected route as
 * a polyline. The last two tests need no stage and feed points straight into
 * CrossingRoute.Rounded.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Motion;

/// <summary>
/// Routes that pass above the containers in the way, and rounded corners, on the shipped templates: a
/// source at x −3 and a target at x 3 on the ground (pick points 4.6 up, way points 3.9), and one more
/// container placed per case.
/// </summary>
public sealed class RaisedRouteTests : IDisposable
{
    /// <summary>
    /// Height of a pick point above its container's origin; a raised crossing adds the blocker's
    /// own height, so a blocker at y 3 gives 7.6.
    /// </summary>
    private const float Pick = 4.6f;
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // The third container's origin, and the crossing height a raised route keeps (null: the plain route).
    public static TheoryData<string, float, float, float?> Blockers => new()
    {
        { "a higher container between", 0f, 3f, Pick + 3f },
        { "one reaching into the span from outside", 3.9f, 2f, Pick + 2f },
        { "a higher container beside the span", 6f, 3f, null },
        { "a container between at the same height", 0f, 0f, null },
        { "a lower container between", 0f, -3f, null },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void The_crossing_keeps_above_every_container_reaching_into_the_span(string layout, float x, float y, float? height)
    {
        var (source, target) = Stage(x, y);

        // The comparison of two nullable values also holds when both are null, so the plain cases
        // demand null and not merely a low height.
        Assert.True(height == CrossingRoute.RaisedHeight(_stage.Containers.Values, source, target, Pick), layout);
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_block_move_with_the_raised_route_flies_over_the_containers_in_the_way(string layout, float x, float y, float? height)
    {
        var (source, target) = Stage(x, y);
        var piece = Hovering(source);
        var mover = _stage.TetrisMover(new TetrisMoverData { PieceMoveTime = 0.5f, PieceMoveEase = Ease.Linear, EnableCameraShake = false, RouteAboveContainers = true });

        var trace = Trace(piece, mover.Move([new PieceMoveInfo(1, 1, 2, 0)]));

        // With a blocker at y 3 the piece climbs from (-3, 4.6) to (-3, 7.6), crosses to (3, 7.6)
        // and drops to (3, 4.6). Without a height the two extra points fall away and it crosses
        // level at 4.6.
        Vector3[] across = height is { } h ? [new(-3f, h, 0f), new(3f, h, 0f)] : [];
        new Polyline([source.PickPoint, .. across, target.PickPoint, target.WayPoint, target.GetPutPoint(0).Position]).AssertFollowedBy(trace);
        Assert.True(ReferenceEquals(target.Root, piece.Root.Parent), layout);
    }

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_multi_pick_move_with_the_raised_route_flies_over_the_containers_in_the_way(string layout, float x, float y, float? height)
    {
        var (source, target) = Stage(x, y);
        var piece = Hovering(source);
        var mover = new SampleMultiPickPieceMover();
        mover.Init(_stage.Pieces, _stage.Containers, new SampleMultiPickPieceMoveParam { PieceMoveSpeed = 20f, RouteAboveContainers = true });

        // The empty second list means that no pieces are put back first, so the flight phase is
        // all that is traced.
        var trace = Trace(piece, mover.Move([new PieceMoveInfo(1, 1, 2, 0)], []));

        Vector3[] across = height is { } h ? [new(-3f, h, 0f), new(3f, h, 0f)] : [];
        new Polyline([source.PickPoint, .. across, target.PickPoint, target.WayPoint, target.GetPutPoint(0).Position]).AssertFollowedBy(trace);
        Assert.True(ReferenceEquals(target.Root, piece.Root.Parent), layout);
    }

    [Theory]
    [InlineData(0.45f, 0f, 3f)]
    [InlineData(0.3f, 6f, 3f)]
    [InlineData(2f, 0f, 3f)]
    public void Rounded_corners_cut_each_turn_by_at_most_their_radius_and_the_flight_still_lands(float radius, float x, float y)
    {
        var (source, target) = Stage(x, y);
        var piece = Hovering(source);
        var data = new TetrisMoverData { PieceMoveTime = 0.5f, PieceMoveEase = Ease.Linear, EnableCameraShake = false, RouteAboveContainers = true, CornerRadius = radius };
        // The unrounded route serves as the reference; it is built from the same height the mover
        // should find, or null for the container beside the span.
        var route = TetrisMover.FlightPath(source.PickPoint, source, target, 0, CrossingRoute.RaisedHeight(_stage.Containers.Values, source, target, Pick));
        var mover = _stage.TetrisMover(data);

        var trace = Trace(piece, mover.Move([new PieceMoveInfo(1, 1, 2, 0)]));

        // A quadratic arc through a right angle strays at most r / 4 from the sides of its corner.
        new Polyline([source.PickPoint, .. route]).AssertFollowedBy(trace, radius / 2f);
        var distinct = new List<Vector3> { source.PickPoint };
        // Points that coincide with their predecessor are dropped, because Turns normalizes the
        // steps between points and a zero step would give NaN, which hides a corner.
        distinct.AddRange(route.Where((p, i) => Vector3.Distance(p, i == 0 ? source.PickPoint : route[i - 1]) > 1e-4f));
        // Only inner points can be corners. Skipping the first point shifts the index by one, so
        // for p at distinct[i + 1] the neighbours are distinct[i] and distinct[i + 2].
        var corners = distinct.Skip(1).SkipLast(1).Where((p, i) => Turns(distinct[i], p, distinct[i + 2])).ToArray();
        // Without a corner the loop below would check nothing and still pass.
        Assert.NotEmpty(corners);
        foreach (var corner in corners)
        {
            // A quadratic arc through a right angle passes its corner at about 0.35 times the
            // radius, which is 0.106 for the smallest radius of 0.3, so 0.05 tells a rounded turn
            // from a sharp one.
            Assert.True(trace.Min(p => Vector3.Distance(p, corner)) > 0.05f, $"the flight passed through the corner {corner}");
        }
        Assert.Equal(target.GetPutPoint(0).Position, piece.Root.Position);
    }

    [Fact]
    public void Rounding_keeps_straight_runs_and_maps_every_point_to_where_it_is_passed()
    {
        Vector3[] points = [new(0, 2, 0), new(0, 4, 0), new(3, 4, 0), new(3, 3, 0)];

        // For each input point, indexOf receives the number of rounded points up to and including
        // the one where it is passed, so its position in the result is indexOf[i] - 1.
        var rounded = CrossingRoute.Rounded(Vector3.Zero, points, 0.5f, out var indexOf, samples: 4);

        // (0, 2) lies on a straight run and stays; each of the two turns becomes five samples.
        Assert.Equal([1, 6, 11, 12], indexOf);
        Assert.Equal(points[0], rounded[0]);
        // Each arc starts and ends 0.5 from its corner: the turn at (0, 4) runs from (0, 3.5) to
        // (0.5, 4) at indices 1 to 5, the one at (3, 4) from (2.5, 4) to (3, 3.5) at indices 6 to
        // 10.
        Assert.Equal([new(0, 3.5f, 0), new(0.5f, 4, 0), new(2.5f, 4, 0), new(3, 3.5f, 0), new(3, 3, 0)], [rounded[1], rounded[5], rounded[6], rounded[10], rounded[11]]);
    }

    [Fact]
    public void A_short_stretch_in_line_after_a_corner_neither_cramps_its_arc_nor_sends_the_path_back()
    {
        // The stretch from (3, 4) to (3, 3.5) is only 0.5 long, shorter than the radius of 1, but
        // it continues in line to (3, 0).
        Vector3[] points = [new(0, 4, 0), new(3, 4, 0), new(3, 3.5f, 0), new(3, 0, 0)];

        var rounded = CrossingRoute.Rounded(Vector3.Zero, points, 1f, out var indexOf, samples: 4);

        // The turn at (3, 4) takes its full radius from the run down to (3, 0); (3, 3.5) lies inside the arc.
        Assert.Equal(new Vector3(3, 3, 0), rounded[indexOf[1] - 1]);
        // A point swallowed by the arc counts as passed where the arc ends, so both inputs share
        // one index.
        Assert.Equal(indexOf[1], indexOf[2]);
        var descent = rounded[(indexOf[1] - 1)..];
        // The strict comparison rejects a repeated point as well as a step back up to 3.5.
        Assert.All(descent.Zip(descent.Skip(1)), pair => Assert.True(pair.Second.Y < pair.First.Y, $"{pair.First} > {pair.Second} climbs"));
    }

    private (ContainerVM Source, ContainerVM Target) Stage(float x, float y)
    {
        var source = _stage.AddContainer(1, -3f);
        var target = _stage.AddContainer(2, 3f);
        _stage.AddContainer(3, x, y);
        return (source, target);
    }

    /// <summary>
    /// Call it after Stage and with container 1, because the fill is fixed to that id. The position
    /// is set after Fill, which would otherwise put the piece back into its slot.
    /// </summary>
    private PieceVM Hovering(ContainerVM source)
    {
        var piece = _stage.AddPiece(1, PieceType.Blue);
        _stage.Fill(1, 1);
        piece.Root.Position = source.PickPoint;
        return piece;
    }

    /// <summary>
    /// The start position is recorded before the move runs, then one position per frame. The limit
    /// of 300 frames turns a move that never ends into a failed test instead of a hang.
    /// </summary>
    private List<Vector3> Trace(PieceVM piece, System.Collections.IEnumerator move)
    {
        var trace = new List<Vector3> { piece.Root.Position };
        var routine = _stage.Run(move);
        for (var i = 0; i < 300 && !routine.IsDone; i++)
        {
            _stage.Frames(1);
            trace.Add(piece.Root.Position);
        }
        Assert.True(routine.IsDone, "the move never ended");
        return trace;
    }

    /// <summary>
    /// Compares the cosine of the angle between the two steps, so bends below roughly 2.6 degrees
    /// count as straight. Neighbouring points must differ.
    /// </summary>
    private static bool Turns(Vector3 a, Vector3 b, Vector3 c) =>
        Vector3.Dot(Vector3.Normalize(b - a), Vector3.Normalize(c - b)) < 0.999f;
}
