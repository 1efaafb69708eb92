/*
 * Checks that a piece's motion is not confused when the sequence that once flew it is reused for
 * another piece. Two pieces stand in two containers; the first finishes a short flight, the second
 * gets the same sequence object, and then the first flies again. Every flight goes through one
 * helper that claims the motion, begins with the claimed token and then plays.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>Flights are recycled tweens: a piece's motion must tell its own flight from the same object flying another piece.</summary>
public sealed class PieceMotionTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public PieceMotionTests()
    {
        _stage.AddContainer(1, -1.5f);
        _stage.AddContainer(2, 1.5f);
        _stage.AddPiece(1, PieceType.Orange);
        _stage.AddPiece(2, PieceType.Orange);
        _stage.Fill(1, 1);
        _stage.Fill(2, 2);
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_piece_whose_ended_flight_now_flies_another_piece_neither_counts_it_as_flying_nor_stops_it()
    {
        var a = _stage.Pieces[1];
        var b = _stage.Pieces[2];
        // Lasts 0.05 seconds, so it is over within the ten frames that follow and its sequence can
        // be reused.
        var ended = Fly(a, new Vector3(0, 3, 0), 0.05f);
        _stage.Frames(10);
        Assert.False(a.Motion.IsFlying);

        var reused = Fly(b, new Vector3(0, 5, 0), 2f);
        // A precondition of the test: if the pool handed out another object, the checks below
        // would say nothing about reuse.
        Assert.Same(ended, reused);
        Assert.False(a.Motion.IsFlying);
        Assert.True(b.Motion.IsFlying);

        // The new claim replaces the first piece's old flight, whose object now belongs to the
        // second piece; stopping it here would end the wrong flight.
        Fly(a, new Vector3(0, -3, 0), 2f);
        _stage.Frames(3);

        Assert.True(reused.IsActive);
        Assert.Equal((true, true), (a.Motion.IsFlying, b.Motion.IsFlying));
    }

    /// <summary>
    /// The token from Claim must be accepted by Begin before the flight plays. Both the move and
    /// the sequence around it are marked recyclable, so the sequence can return for a later flight.
    /// </summary>
    private static Sequence Fly(PieceVM piece, Vector3 to, float seconds)
    {
        var token = piece.Motion.Claim();
        var flight = Tweens.Sequence().Append(piece.Root.MoveTo(to, seconds).SetRecyclable()).SetRecyclable();
        Assert.True(piece.Motion.Begin(token, flight));
        return flight.Play();
    }
}
