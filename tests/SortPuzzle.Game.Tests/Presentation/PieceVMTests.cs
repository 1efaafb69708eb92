/*
 * Checks that a piece shows either its colour view or its mask, by comparing the active flag and
 * the local scale of both at once. Pieces come ready-made from the stage helper, or are built from
 * a model that the test keeps so it can change the mask later. Animated changes are sampled at the
 * start, halfway and just after the end; changes without animation are read with no frame in
 * between.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Presentation;

public sealed class PieceVMTests : IDisposable
{
    private readonly ViewStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_shows_its_mask_or_its_colour_from_its_first_frame(bool masked)
    {
        var piece = _stage.AddPiece(1, PieceType.Blue, masked);

        // Read before any frame has run, so the right side must already be showing when the piece
        // is created.
        Assert.Equal(Shown(!masked, masked), State(piece));
    }

    [Fact]
    public void Unmasking_grows_the_colour_and_shrinks_the_mask_over_the_mask_duration_then_hides_the_mask()
    {
        // Built by hand because the test needs the model itself to switch the mask off after the
        // piece exists.
        var model = new PieceModel(2, 3, 1, true);
        var piece = _stage.Templates.PieceFactory.CreateVm(model, _stage.PieceRoot);
        var duration = piece.MaskTweenDur;

        model.SetMasked(false, true);
        // Taken before any frame: both objects are already active, the colour at scale 0 and the
        // mask at scale 1.
        var started = State(piece);
        _stage.Seconds(duration / 2);
        var half = (piece.View!.Transform.LocalScale.X, piece.MaskObj!.Transform.LocalScale.X);
        // One step more than the remaining half, so that the tween has ended and the mask is
        // hidden when the state is read.
        _stage.Seconds(duration / 2 + ViewStage.Dt);

        Assert.Equal((true, Vector3.Zero, true, Vector3.One), started);
        // Time advances in whole frames, so the halfway scales may miss 0.5 by up to 0.05.
        Assert.Equal((0.5f, 0.5f), half, (a, b) => MathF.Abs(a.Item1 - b.Item1) < 0.05f && MathF.Abs(a.Item2 - b.Item2) < 0.05f);
        Assert.Equal(Shown(true, false), State(piece));
    }

    [Fact]
    public void A_mask_change_without_animation_switches_at_once()
    {
        var model = new PieceModel(2, 3, 1, false);
        var piece = _stage.Templates.PieceFactory.CreateVm(model, _stage.PieceRoot);

        model.SetMasked(true, false);

        Assert.Equal(Shown(false, true), State(piece));
    }

    private static (bool ViewActive, Vector3 ViewScale, bool MaskActive, Vector3 MaskScale) State(PieceVM piece) =>
        (piece.View!.GameObject.ActiveSelf, piece.View.Transform.LocalScale, piece.MaskObj!.ActiveSelf, piece.MaskObj.Transform.LocalScale);

    /// <summary>
    /// The side that is not shown must be both inactive and at scale zero, so a leftover full scale
    /// fails the comparison too.
    /// </summary>
    private static (bool, Vector3, bool, Vector3) Shown(bool view, bool mask) =>
        (view, view ? Vector3.One : Vector3.Zero, mask, mask ? Vector3.One : Vector3.Zero);
}
