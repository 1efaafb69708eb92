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
        var before = GC.GetAllocatedBytesForCurrentThread();
        _stage.Frames(50);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(_stage.Containers[2].IsBusy, "the flights were still under way");
        Assert.Equal(0, allocated);
    }

    private SamplePieceMover Sample()
    {
        var mover = new SamplePieceMover();
        mover.Init(_stage.Pieces, _stage.Containers, new SamplePieceMoveParam { PieceMoveSPeed = 4f });
        return mover;
    }
}
