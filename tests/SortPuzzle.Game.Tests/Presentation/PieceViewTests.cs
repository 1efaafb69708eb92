/*
 * Checks the outline and the trail of a piece's visual through the piece's own switches. A helper
 * moves the piece half a unit before each frame, which gives an enabled trail a new point per
 * frame, so point counts show when it records, keeps or erases. Values are copied into locals
 * between switches, because the properties show only the current state.
 */
using System.Numerics;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Presentation;

public sealed class PieceViewTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_fresh_visual_shows_no_outline_and_no_trail()
    {
        var view = _stage.AddPiece(1, PieceType.Red).View!;

        Assert.Equal((false, false), (view.PieceOutline!.ActiveSelf, view.TrailRenderer!.Enabled));
    }

    [Fact]
    public void Switching_the_trail_on_erases_its_old_points_and_switching_it_off_keeps_them_to_fade()
    {
        var piece = _stage.AddPiece(1, PieceType.Red);
        var trail = piece.View!.TrailRenderer!;
        piece.SetActiveTrail(true);
        Sweep(piece, 5);
        var drawn = trail.PointCount;

        // Two more moves with the trail off leave the count at 5: nothing is added and the old
        // points stay.
        piece.SetActiveTrail(false);
        Sweep(piece, 2);
        var kept = trail.PointCount;
        piece.SetActiveTrail(true);
        // Read before the next frame, so the 0 shows that switching on clears the points at once.
        var restarted = trail.PointCount;
        // The piece stands still for a little longer than the trail's lifetime, after which a
        // single point remains.
        _stage.Seconds(_stage.Settings.Piece.Trail.Time + 0.05f);

        Assert.Equal((5, 5, 0), (drawn, kept, restarted));
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void The_outline_follows_its_switch()
    {
        var piece = _stage.AddPiece(1, PieceType.Red);

        piece.SetActiveOutline(true);
        // Must be read before the switch goes off, or both values would be false.
        var on = piece.View!.PieceOutline!.ActiveInHierarchy;
        piece.SetActiveOutline(false);

        Assert.Equal((true, false), (on, piece.View.PieceOutline.ActiveInHierarchy));
    }

    private void Sweep(PieceVM piece, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            piece.Root.Position += new Vector3(0.5f, 0f, 0f);
            _stage.Frames(1);
        }
    }
}
