/*
 * Drives the single-pick scene with taps and compares the run's log, line by line and often frame
 * by frame, with what the rules and the timing data predict. Most tests load the shipped stage and
 * wait until it plays, then register watches for busy containers, moving pieces or landings, act,
 * and read the log from a noted position. Watches report changes only, so they must be in place
 * before the action. Expected frames are computed from the timing data, so changed durations move
 * the expectations along.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Game.Tests.Scenes;
using SortPuzzle.Puzzle;
using static SortPuzzle.Game.Tests.Fixtures.SceneRun;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>
/// The puzzle view-model in the shipped scene, driven by real taps at 60 frames a second. Frame
/// arithmetic: a flight or wait begun in frame f moves from frame f + 1 and ends in f + FramesOf(seconds);
/// a routine waiting on it carries on in the frame after that.
/// </summary>
public sealed class SortPuzzleVMTests : IDisposable
{
    private readonly SceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Taps_during_the_start_interaction_select_nothing_and_the_first_tap_after_it_picks()
    {
        _run.Load();
        _run.Frames(1);
        // Notes every select event, to tell a tap that reached the container from one that the
        // puzzle acted on.
        _run.Container(1).OnSelect.Subscribe(_ => _run.Note("select 1"));
        var taps = 0;
        while (!_run.Model.State.IsPlaying)
        {
            _run.Tap(1);
            _run.Frames(1);
            taps++;
        }
        _run.Tap(1);
        _run.Frames(1);

        Assert.Equal(["State Playing", "OnPickPiece 4 1"], _run.Lines.Where(l => l != "select 1"));
        // Every tap raises the select event, also during the start interaction, so the early taps
        // are ignored after the container has reported them.
        Assert.Equal(taps + 1, _run.Lines.Count(l => l == "select 1"));
        // The entry starts in frame 1 and the grow-in staggers the four pieces of a tube by the put delay;
        // the stage plays in the frame after the last has grown.
        var start = Data.UpDownPutPieceStartInteractionData;
        // The first of the four pieces waits for no delay, hence 3 delays and not 4. If delays and
        // duration came to 30 frames, the stage would play in frame 1 + 30 + 1 = 32.
        Assert.Equal(1 + FramesOf(3 * start.PutDelay + start.PutDuration) + 1, _run.FrameOf("State Playing"));
        Assert.Equal(_run.FrameOf("State Playing") + 1, _run.FrameOf("OnPickPiece 4 1"));
    }

    [Fact]
    public void A_refused_move_flies_the_piece_back_and_picks_from_the_tapped_container_in_the_same_frames()
    {
        Start();
        _run.Play(1);
        // Piece 4 is the one held above tube 1; piece 8 is the one that the refused tap picks from
        // tube 2.
        var (back, up) = (_run.Mover.Pieces[4].Root, _run.Mover.Pieces[8].Root);
        WatchBusy(1, 2).Watch("4 moving", Moving(back)).Watch("8 moving", Moving(up));

        _run.Play(2);

        var refused = _run.FrameOf("OnMovePieceFail ToContainerFull");
        // Both flights begin in the refusing frame and take the same time, so they share one
        // landing frame; the "off" lines follow a frame later.
        var landed = refused + FramesOf(Data.PiecePickTime);
        // Within a frame the event lines come first, then the watches in the order they were
        // registered.
        Assert.Equal(
        [
            (refused, "OnMovePieceFail ToContainerFull"), (refused, "OnRevertPickPiece 4 1 3"), (refused, "OnPickPiece 8 2"),
            (refused, "c1 busy on"), (refused, "c2 busy on"),
            (refused + 1, "4 moving on"), (refused + 1, "8 moving on"),
            (landed + 1, "c1 busy off"), (landed + 1, "c2 busy off"), (landed + 1, "4 moving off"), (landed + 1, "8 moving off"),
        ], _run.Log.SkipWhile(e => e.Frame < refused));
        Assert.Equal((_run.Container(1).GetPutPoint(3).Position, _run.Container(2).PickPoint), (back.Position, up.Position));
    }

    [Fact]
    public void A_clearing_move_keeps_its_containers_busy_checks_the_clear_after_the_last_landing_and_then_plays_the_clear()
    {
        Start();
        // Plays the first 16 taps of the solution, after which moving tube 1's run onto tube 3
        // completes the stage's first clear.
        _run.Play(PlayableSceneTests.Solution[..16]);
        var target = _run.Container(3);
        var pieces = _run.Mover.Pieces;
        // The lowest piece of the target was there before the move, so a change of its scale can
        // only come from the clear interaction.
        var bottom = pieces[_run.Model.Containers[3].ContainPieceIds[0]].Root;
        WatchBusy(1, 3)
            .Watch("12 landed", () => pieces[12].Root.Parent == target.Root)
            .Watch("3 landed", () => pieces[3].Root.Parent == target.Root)
            .Watch("clear interaction", () => bottom.LocalScale != Vector3.One);
        var from = _run.Log.Count;

        _run.Play(1, 3);
        _run.Until(() => _run.Lines.Contains("clear interaction on"));

        var pick = _run.FrameOf("OnPickPiece 12 1");
        var move = _run.FrameOf("OnMovePiece 12:1>3@2 3:1>3@3");
        // The second piece leaves one move delay after the first. With a delay of 6 frames and a
        // flight of 18, a move in frame 100 starts its flights in 101 and 107, they land in 119
        // and 125, and the clear is checked in 126.
        var lastFlight = move + 1 + FramesOf(Data.PieceMoveDelay);
        var lastLanding = lastFlight + FramesOf(Data.PieceMoveTime);
        var check = lastLanding + 1;
        // The source is released as soon as its last piece has left, while the target stays busy
        // until the clear check after the last landing.
        Assert.Equal(
        [
            (pick, "OnPickPiece 12 1"), (pick, "c1 busy on"),
            (pick + FramesOf(Data.PiecePickTime) + 1, "c1 busy off"),
            (move, "OnMovePiece 12:1>3@2 3:1>3@3"), (move, "c1 busy on"), (move, "c3 busy on"),
            (lastFlight, "c1 busy off"),
            (move + 1 + FramesOf(Data.PieceMoveTime), "12 landed on"),
            (lastLanding, "3 landed on"),
            (check, "ContainerClear 3"), (check, "OnContainerClear Playing 1"), (check, "c3 busy off"),
            (check + FramesOf(Data.DisappearToOrderContainerClearInteractionData.PieceDelay) + 1, "clear interaction on"),
        ], _run.Log.Skip(from));
    }

    [Fact]
    public void A_move_that_does_not_clear_its_target_still_re_evaluates_it_and_the_stage()
    {
        Start();
        _run.Play(1);
        // A single frame after the tap, instead of playing the move to its end, keeps the piece in
        // flight for the marking below.
        _run.Tap(4);
        _run.Frames(1);
        // One less than the count, so that the move just logged is the first line compared.
        var from = _run.Log.Count - 1;
        // Marked clear while the piece flies, so only a re-evaluation of the target turns it back.
        _run.Model.Containers[4].SetClear(true, 1f);

        _run.Until(() => !_run.Container(4).IsBusy);
        // Extra frames in which a clear interaction played by mistake would show up as a changed
        // piece scale below.
        _run.Frames(30);

        // The ContainerClear line comes from the marking by hand. The stage line with 0 clears
        // shows that the stage was evaluated again after the landing.
        Assert.Equal(["OnMovePiece 4:1>4@0", "ContainerClear 4", "OnContainerClear Playing 0"], _run.Lines.Skip(from));
        Assert.False(_run.Model.Containers[4].IsClear.Value);
        Assert.Equal(Vector3.One, _run.Mover.Pieces[4].Root.LocalScale);
    }

    [Fact]
    public void During_an_undo_every_tap_is_ignored_and_afterwards_both_containers_are_re_evaluated_source_first()
    {
        // Tube 1 is full of one colour but was never checked; moving its top onto tube 2 clears tube 2,
        // and undoing that move must un-clear tube 2 and then find tube 1 clear.
        using var folder = new StageFolder().Contents([1, 1, 1, 1], [1, 1, 1], [2, 3], [3, 2], []);
        var run = _run.Load(folder.Path);
        run.UntilPlaying();
        run.Play(1, 2);
        var model = run.Model;
        run.Follow("c2 clear", model.Containers[2].IsClear).Follow("c1 clear", model.Containers[1].IsClear);
        run.Container(3).OnSelect.Subscribe(_ => run.Note("select 3"));
        // Noted after the move, so only lines caused by the undo and the taps during it are
        // compared.
        var from = run.Log.Count;

        model.RevertMove();
        var taps = 0;
        // Relies on the undo leaving the playing state at once; each round then tries one tap per
        // frame until play resumes.
        while (!model.State.IsPlaying)
        {
            run.Tap(3);
            run.Frames(1);
            taps++;
        }
        run.Tap(3);
        run.Frames(1);

        // Tube 2 loses its clear mark before tube 1 is found clear, and play resumes only after
        // both. The last pick, piece 9 from tube 3, is the one tap that counts.
        Assert.Equal(
            ["OnRevertMovePiece 4:2>1@3", "State Busy", "c2 clear off", "ContainerClear 1", "c1 clear on", "State Playing", "OnPickPiece 9 3"],
            run.Lines.Skip(from).Where(l => l != "select 3"));
        Assert.Equal(taps + 1, run.Lines.Count(l => l == "select 3"));
        // The taps were refused for longer than one move flight, so the undo did not end early.
        Assert.True(taps > FramesOf(Data.PieceMoveTime), $"the undo lasted only {taps} frames");
    }

    [Fact]
    public void An_added_container_is_shown_at_once_with_its_appear_effect_and_takes_a_piece_in_the_next_frame()
    {
        Start();
        _run.Play(1);

        _run.Model.AddContainer(1);

        var extra = _run.Container(6);
        var model = _run.Model.Containers[6];
        // No frame has run since the call, so the view must be built, placed and active by the
        // time the rules return.
        Assert.Equal("OnAddContainer 6", _run.Lines.Last());
        Assert.True(extra.AppearEffect!.IsPlaying);
        Assert.Equal(model.Position.Value, extra.Root.LocalPosition);
        Assert.True(extra.GameObject.ActiveInHierarchy);
        Assert.Same(_run.Container(1).Root.Parent, extra.Root.Parent);

        // Piece 4 is still held from the first tap, so this tap moves it instead of picking.
        _run.Tap(6);
        _run.Frames(1);
        Assert.Equal((_run.Frame, "OnMovePiece 4:1>6@0"), _run.Log[^1]);
        _run.Until(() => !extra.IsBusy);
        // One piece does not complete the tube, so the stage is evaluated with 0 clears.
        Assert.Equal("OnContainerClear Playing 0", _run.Lines.Last());
        Assert.Same(extra.Root, _run.Mover.Pieces[4].Root.Parent);
        Assert.Equal(extra.GetPutPoint(0).Position, _run.Mover.Pieces[4].Root.Position);
    }

    private void Start()
    {
        _run.Load();
        _run.UntilPlaying();
    }

    /// <summary>
    /// Registers one watch per id and returns the run, so that further watches can be chained;
    /// their order here fixes the order of lines within a frame.
    /// </summary>
    private SceneRun WatchBusy(params int[] ids)
    {
        foreach (var id in ids)
        {
            var container = _run.Container(id);
            _run.Watch($"c{id} busy", () => container.IsBusy);
        }
        return _run;
    }

    /// <summary>Whether the transform moved since the previous call.</summary>
    private static Func<bool> Moving(Transform transform)
    {
        var last = transform.Position;
        return () =>
        {
            var moved = transform.Position != last;
            last = transform.Position;
            return moved;
        };
    }
}
