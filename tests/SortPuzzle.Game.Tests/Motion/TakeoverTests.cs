using System.Collections;
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Motion;

/// <summary>
/// A move that takes a piece over while its pick flight is still rising, on the shipped templates (way
/// point 3.9 and pick point 4.6 above a container's origin): the newer flight wins, the older one writes
/// nothing when it would have ended, and a piece already above the way point never drops back to it.
/// </summary>
public sealed class TakeoverTests : IDisposable
{
    private readonly ViewStage _stage = new();
    private readonly ContainerVM _source;
    private readonly ContainerVM _target;
    private readonly PieceVM _piece;

    public TakeoverTests()
    {
        _source = _stage.AddContainer(1, -1.5f);
        _target = _stage.AddContainer(2, 1.5f);
        _piece = _stage.AddPiece(1, PieceType.Blue);
        _stage.Fill(1, 1);
    }

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string, float> Moments => new()
    {
        { "block", 3.9f + 0.2f },
        { "block", 3.5f },
        { "multi", 3.9f + 0.3f },
        { "multi", 2f },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_move_during_the_pick_takes_the_piece_over_and_it_lands_where_the_move_puts_it(string mover, float takeoverY)
    {
        var (pick, move) = Operations(mover);
        _stage.Run(pick);
        _stage.Until(() => _piece.Root.Position.Y >= takeoverY);
        var from = _piece.Root.Position;
        var pastWay = from.Y > _source.WayPoint.Y;
        var trace = new List<Vector3> { from };

        var routine = _stage.Run(move);
        for (var i = 0; i < 200 && !routine.IsDone; i++)
        {
            _stage.Frames(1);
            trace.Add(_piece.Root.Position);
        }

        Assert.True(routine.IsDone, "the move never ended");
        var beforeCrossing = trace.TakeWhile(p => MathF.Abs(p.X - from.X) < 1e-4f).ToList();
        if (pastWay)
        {
            // Already above the way point: it climbs on, never back down to it.
            Assert.All(beforeCrossing, p => Assert.True(p.Y >= from.Y - 1e-4f, $"{p} dropped below {from}"));
        }
        Assert.Equal((_target.Root, _target.GetPutPoint(0).Position), (_piece.Root.Parent, _piece.Root.Position));
        Assert.False(_source.IsBusy || _target.IsBusy);
        _stage.Seconds(0.5f);
        Assert.Equal(_target.GetPutPoint(0).Position, _piece.Root.Position);
    }

    [Fact]
    public void A_pick_taken_over_by_a_move_leaves_the_move_its_trail()
    {
        var (pick, move) = Operations("block");
        var trail = _piece.View!.TrailRenderer!;
        var picking = _stage.Run(pick);
        _stage.Frames(3);
        _stage.Run(move);

        _stage.Until(() => picking.IsDone);
        _stage.Frames(2);

        Assert.True(trail.Enabled, "the pick's end switched off the trail of the move that took the piece over");
    }

    private (IEnumerator Pick, IEnumerator Move) Operations(string mover)
    {
        PieceMoveInfo[] infos = [new(1, 1, 2, 0)];
        if (mover == "block")
        {
            var tetris = _stage.TetrisMover(new TetrisMoverData { PiecePickTime = 0.3f, PieceMoveTime = 0.5f, PieceMoveEase = Ease.Linear, EnableCameraShake = false });
            return (tetris.Pick(1, 1), tetris.Move(infos));
        }
        var multi = new SampleMultiPickPieceMover();
        multi.Init(_stage.Pieces, _stage.Containers, new SampleMultiPickPieceMoveParam { PieceMoveSpeed = 10f });
        return (multi.Pick([1], 1), multi.Move(infos, []));
    }
}
