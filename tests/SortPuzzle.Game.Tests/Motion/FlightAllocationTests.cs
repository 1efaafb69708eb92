/*
 * Flies three pieces between two containers on a simulated stage and compares the thread's
 * allocated-byte counter before and after a stretch of frames. Both tests send the pieces from
 * container 1 to 2 and back as a warm-up, then repeat the outward move and measure it, because
 * first-use allocations would otherwise be counted. The movers share the stage's piece and
 * container collections, so a move starts from wherever the previous one left the pieces.
 */
using System.Collections;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Motion;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Motion;

/// <summary>Once a move's flights are built, the frames that fly them allocate nothing.</summary>
public sealed class FlightAllocationTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public FlightAllocationTests()
    {
        _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, 1.5f);
        for (var id = 1; id <= 3; id++)
        {
            _stage.AddPiece(id, PieceType.Orange);
        }
        // The ids run from the bottom up, so piece 3 lies on top and has to be the first to leave.
        _stage.Fill(1, 1, 2, 3);
    }

    public void Dispose() => _stage.Dispose();

    public static TheoryData<string> Movers => new() { "tetris", "sample" };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Frames_in_flight_allocate_nothing(string kind)
    {
        BasePieceMover<PieceVM, ContainerVM> mover = kind == "tetris"
            ? _stage.TetrisMover(new TetrisMoverData { PieceMoveTime = 1.5f, PieceMoveEase = Ease.InOutSine, EnableCameraShake = false })
            : Sample();
        PieceMoveInfo[] there = [new(3, 1, 2, 0), new(2, 1, 2, 1), new(1, 1, 2, 2)];
        PieceMoveInfo[] back = [new(1, 2, 1, 0), new(2, 2, 1, 1), new(3, 2, 1, 2)];
        // A first round trip warms up every code path and the trails' point rings.
        _stage.Run(mover.Move(there));
        _stage.Seconds(2.5f);
        _stage.Run(mover.Move(back));
        _stage.Seconds(2.5f);

        _stage.Run(mover.Move(there));
        _stage.Seconds(0.35f);
        // The counter covers this thread only and never falls when garbage is collected, so a
        // collection in between can't hide an allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Frames(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty result: had the move already ended, idle frames would also have
        // allocated nothing.
        Assert.True(_stage.Containers[2].IsBusy, "the flights were still under way");
        Assert.Equal(0, allocated);
    }

    public static TheoryData<string, bool> WholeMoves => new()
    {
        { "tetris", false },
        { "tetris", true },
        { "sample", false },
        { "multi", false },
    };

    /// <summary>
    /// After a warm-up round trip, a further move builds every flight after its delay, flies it, lands it,
    /// shakes the camera and shrinks the trails without a byte on the heap: only the routine itself is made
    /// before the measured frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(WholeMoves))]
    public void A_warmed_up_move_builds_flies_and_lands_its_flights_without_allocating(string kind, bool shake)
    {
        var tetris = _stage.TetrisMover(new TetrisMoverData { PieceMoveTime = 0.5f, EnableCameraShake = shake, CornerRadius = 0.4f, RouteAboveContainers = true });
        var multi = new SampleMultiPickPieceMover();
        multi.Init(_stage.Pieces, _stage.Containers, new SampleMultiPickPieceMoveParam { PieceMoveSpeed = 8f, RouteAboveContainers = true });
        var sample = kind == "sample" ? Sample() : null;
        PieceMoveInfo[] there = [new(3, 1, 2, 0), new(2, 1, 2, 1), new(1, 1, 2, 2)];
        // The way back lists the pieces in the opposite order, since piece 1 went into slot 2 last
        // and now lies on top.
        PieceMoveInfo[] back = [new(1, 2, 1, 0), new(2, 2, 1, 1), new(3, 2, 1, 2)];
        IEnumerator Move(PieceMoveInfo[] infos) => kind switch
        {
            "tetris" => tetris.Move(infos),
            "sample" => sample!.Move(infos),
            _ => multi.Move(infos, []),
        };
        _stage.Run(Move(there));
        _stage.Seconds(3f);
        _stage.Run(Move(back));
        _stage.Seconds(3f);

        // Creating the routine allocates, so it has to come before the baseline is read.
        _stage.Run(Move(there));
        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Seconds(3f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Both containers being free shows that the move ended inside the three measured seconds,
        // so the landings were measured too. The checks wait until the difference is taken because
        // they may allocate themselves.
        Assert.Equal((false, false), (_stage.Containers[1].IsBusy, _stage.Containers[2].IsBusy));
        Assert.All(there, m => Assert.Same(_stage.Containers[2].Root, _stage.Pieces[m.PieceId].Root.Parent));
        Assert.Equal(0, allocated);
    }

    private SamplePieceMover Sample()
    {
        var mover = new SamplePieceMover();
        mover.Init(_stage.Pieces, _stage.Containers, new SamplePieceMoveParam { PieceMoveSPeed = 4f });
        return mover;
    }
}
