/*
 * Drives the multi-pick scene with taps and compares the log of rule events, watched conditions
 * and frame numbers with the expected order. Each test loads the scene, usually waits until the
 * stage plays, registers its watches and then taps or raises a rules event directly. Watches write
 * "on" and "off" lines as their condition changes, so they must be registered before the action
 * they time. Final positions are compared with the containers' put points and pick points.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using SortPuzzle.Puzzle;
using SortPuzzle.Reactive;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>The multi-pick puzzle view-model in the shipped multi-pick scene, driven by real taps at 60 frames a second.</summary>
public sealed class MultiPickSortPuzzleVMTests : IDisposable
{
    private readonly MultiPickSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_stage_stands_in_place_after_the_first_frame_and_a_tap_in_the_next_frame_is_accepted()
    {
        _run.Load();
        _run.Frames(1);
        var model = _run.Model;
        // The query is lazy and runs inside the assertion below; k is the piece's place in its
        // container and also the number of its put point.
        var placed = model.Containers.Values.SelectMany(c => c.ContainPieceIds.Select((id, k) => (Id: id, Container: _run.Container(c.Id), Index: k)));

        Assert.All(placed, p =>
        {
            var root = _run.Mover.Pieces[p.Id].Root;
            Assert.Equal((p.Container.Root, p.Container.GetPutPoint(p.Index).Position), (root.Parent, root.Position));
        });
        _run.Tap(1);
        _run.Frames(1);
        // This is the whole log, so nothing else may be reported in the first two frames.
        Assert.Equal([(1, "State Playing"), (2, "OnPickPiece 4 1")], _run.Log);
    }

    [Fact]
    public void A_clearing_move_marks_its_target_clear_after_the_last_landing_and_the_cleared_container_ignores_touches()
    {
        using var plain = new StageFolder(ShippedScene.MultiPickFolder).Plain();
        _run.Load(plain.Path);
        _run.UntilPlaying();
        _run.Play(MultiPickPlayableSceneTests.Solution[..14]);
        var target = _run.Container(5);
        var pieces = _run.Mover.Pieces;
        // A piece counts as landed once it is parented to the target, so the watch marks the frame
        // of that change.
        foreach (var id in new[] { 5, 11, 10 })
        {
            _run.Watch($"{id} landed", () => pieces[id].Root.Parent == target.Root);
        }
        _run.Watch("c5 busy", () => target.IsBusy);

        _run.Play(3, 5);

        // The three pieces land separately; the latest landing is the reference for the clear
        // check.
        var landed = new[] { 5, 11, 10 }.Max(id => _run.FrameOf($"{id} landed on"));
        // All three lines fall in the one frame after the last landing, and the target is released
        // only after the clear has been reported.
        Assert.Equal(
            [(landed + 1, "ContainerClear 5"), (landed + 1, "OnContainerClear Playing 2"), (landed + 1, "c5 busy off")],
            _run.Log.SkipWhile(e => e.Frame <= landed));
        Assert.True(_run.FrameOf("OnMovePiece 5:3>5@1 11:3>5@2 10:3>5@3") < _run.FrameOf("5 landed on"));
        // Counted before the extra subscription, so a "select 5" line would also break the
        // equality: the cleared container must not even raise its select event.
        var lines = _run.Log.Count;
        target.OnSelect.Subscribe(_ => _run.Note("select 5"));
        _run.Tap(5);
        _run.Frames(30);
        Assert.Equal(lines, _run.Log.Count);
        // Thirty frames after the clear the pieces are still at full size.
        Assert.All(_run.Model.Containers[5].ContainPieceIds, id => Assert.Equal(Vector3.One, pieces[id].Root.LocalScale));
    }

    [Fact]
    public void A_refused_move_flies_the_old_run_back_while_the_run_of_the_tapped_container_rises()
    {
        _run.Load();
        _run.UntilPlaying();
        // Blue and red leave tube 1, a green joins its two greens; tube 3 is left with a run of two reds on top.
        _run.Play(1, 4, 1, 5, 3, 1, 1);
        var pieces = _run.Mover.Pieces;
        _run.Watch("c1 busy", () => _run.Container(1).IsBusy).Watch("c3 busy", () => _run.Container(3).IsBusy)
            .Watch("old run flying", Moving(pieces[12].Root, pieces[2].Root, pieces[1].Root))
            .Watch("new run flying", Moving(pieces[11].Root, pieces[10].Root));

        // Tube 1's run of 12, 2 and 1 is still held from the last tap above, so this tap is a move
        // onto tube 3, which the rules refuse.
        _run.Play(3);

        var refused = _run.FrameOf("OnMovePieceFail NotSameColor");
        // Only the five lines from the refusing frame on are compared; when the flights end is
        // left to the checks below.
        Assert.Equal(
        [
            (refused, "OnMovePieceFail NotSameColor"), (refused, "OnRevertPickPiece 1:1@0 2:1@1 12:1@2"), (refused, "OnPickPiece 11,10 3"),
            (refused, "c1 busy on"), (refused, "c3 busy on"),
        ], _run.Log.SkipWhile(e => e.Frame < refused).Take(5));
        // Together the two comparisons say that each flight starts before the other ends, so the
        // flights overlap in time.
        Assert.True(_run.FrameOf("old run flying on") < _run.FrameOf("new run flying off"), "the old run lands before the new one rises");
        Assert.True(_run.FrameOf("new run flying on") < _run.FrameOf("old run flying off"), "the new run hovers before the old one leaves");
        var c1 = _run.Container(1);
        var c3 = _run.Container(3);
        // Pieces 1, 2 and 12 are back at put points 0 to 2, while 11 hovers at tube 3's pick point
        // and 10 half a unit below it.
        Assert.Equal(
            [c1.GetPutPoint(0).Position, c1.GetPutPoint(1).Position, c1.GetPutPoint(2).Position, c3.PickPoint, c3.PickPoint - new Vector3(0f, 0.5f, 0f)],
            new[] { 1, 2, 12, 11, 10 }.Select(id => pieces[id].Root.Position));
    }

    [Fact]
    public void An_undo_from_the_rules_holds_every_tap_off_flies_the_pieces_back_and_re_evaluates_both_containers_source_first()
    {
        _run.Load();
        _run.UntilPlaying();
        _run.Play(1, 4);
        var model = _run.Model;
        _run.Follow("c4 clear", model.Containers[4].IsClear).Follow("c1 clear", model.Containers[1].IsClear);
        // Marked clear while the piece flies back, so only the re-evaluation turns each back.
        model.Containers[4].SetClear(true, 1f);
        model.Containers[1].SetClear(true, 1f);
        _run.Container(2).OnSelect.Subscribe(_ => _run.Note("select 2"));
        // Taken after the marking by hand, so the "clear on" lines that causes stay out of the
        // comparison.
        var from = _run.Log.Count;

        // The multi-pick rules offer no undo; the view-model answers the event all the same.
        model.OnRevertMovePiece.OnNext([new PieceMoveInfo(4, 4, 1, 3)]);
        // The event must leave the playing state before OnNext returns; otherwise this loop would
        // not run and no tap would be tried during the undo.
        while (!model.State.IsPlaying)
        {
            _run.Tap(2);
            _run.Frames(1);
        }
        _run.Tap(2);
        _run.Frames(1);

        // Tube 4, which the piece leaves, is re-evaluated before tube 1, which gets it back. The
        // select lines are dropped because their number depends on how long the flight lasts.
        Assert.Equal(["OnRevertMovePiece 4:4>1@3", "State Busy", "c4 clear off", "c1 clear off", "State Playing", "OnPickPiece 8 2"],
            _run.Lines.Skip(from).Where(l => l != "select 2"));
        Assert.Equal(_run.Container(1).GetPutPoint(3).Position, _run.Mover.Pieces[4].Root.Position);
    }

    [Fact]
    public void A_container_added_by_the_rules_is_shown_at_once_and_found_by_the_mover()
    {
        _run.Load();
        _run.UntilPlaying();

        // The event is raised by hand, so the test covers the view-model's answer and not the
        // rules that would add a container.
        _run.Model.OnAddContainer.OnNext(new ContainerModel(6, 4, 4, isExtra: true));

        // No frame runs between the event and these checks, so the container must be built and
        // registered during the call.
        var extra = _run.Container(6);
        Assert.Same(extra, _run.Mover.Containers[6]);
        Assert.True(extra.AppearEffect!.IsPlaying);
        Assert.Same(_run.Container(1).Root.Parent, extra.Root.Parent);
    }

    /// <summary>Whether any of the transforms moved since the previous call.</summary>
    private static Func<bool> Moving(params Transform[] transforms)
    {
        // ToArray takes a snapshot; a lazy query would read the positions again and compare them
        // with themselves. Each call replaces the snapshot, so the function must be called once
        // per frame by a single watch.
        var last = transforms.Select(t => t.Position).ToArray();
        return () =>
        {
            var now = transforms.Select(t => t.Position).ToArray();
            var moved = !now.SequenceEqual(last);
            last = now;
            return moved;
        };
    }
}
