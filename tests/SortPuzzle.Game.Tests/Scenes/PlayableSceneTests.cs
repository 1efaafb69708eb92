/*
 * Plays the shipped single-pick scene frame by frame through SceneRun, using taps on containers
 * and the R key, and compares the logged lines with the expected game. One test goes through the
 * whole solution into the reloaded scene; others check that a discarded scene stays silent and
 * that the background colour comes from scene.json. The theory on Presentations uses Reach to stop
 * in the middle of an animation, presses R there and then checks that the new stage has one reload
 * behind it and its pieces in place.
 */
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>The shipped single-pick scene played headless with real taps: to its clear and reload, and reloaded by R at any moment.</summary>
public sealed class PlayableSceneTests : IDisposable
{
    /// <summary>Taps that solve the shipped stage (content 1, layout 1) in eleven moves.</summary>
    public static readonly int[] Solution = [1, 4, 2, 5, 2, 4, 3, 1, 3, 5, 3, 4, 2, 3, 2, 5, 1, 3, 1, 5, 1, 4];

    private readonly SceneRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_solution_clears_the_stage_once_and_the_reloaded_scene_plays_again()
    {
        using var plain = new StageFolder().Plain();
        _run.Load(plain.Path);
        var first = _run.Puzzle;
        // The tap added after the solution is played in the reloaded scene and gives the last
        // expected line.
        _run.Script([.. Solution, 1]);

        _run.Until(() => _run.ScriptDone, maxFrames: 1200);

        // A move reads piece:from>to@place, with places counted from 0. "12:1>3@2 3:1>3@3" is one
        // move that takes pieces 12 and 3 from container 1 to places 2 and 3 of container 3, which
        // fills it, so ContainerClear 3 follows and the count of cleared containers goes from 0 to
        // 1.
        Assert.Equal(
        [
            "State Playing",
            "OnPickPiece 4 1", "OnMovePiece 4:1>4@0", "OnContainerClear Playing 0",
            "OnPickPiece 8 2", "OnMovePiece 8:2>5@0", "OnContainerClear Playing 0",
            "OnPickPiece 7 2", "OnMovePiece 7:2>4@1", "OnContainerClear Playing 0",
            "OnPickPiece 12 3", "OnMovePiece 12:3>1@3", "OnContainerClear Playing 0",
            "OnPickPiece 11 3", "OnMovePiece 11:3>5@1", "OnContainerClear Playing 0",
            "OnPickPiece 10 3", "OnMovePiece 10:3>4@2", "OnContainerClear Playing 0",
            "OnPickPiece 6 2", "OnMovePiece 6:2>3@1", "OnContainerClear Playing 0",
            "OnPickPiece 5 2", "OnMovePiece 5:2>5@2", "OnContainerClear Playing 0",
            "OnPickPiece 12 1", "OnMovePiece 12:1>3@2 3:1>3@3", "ContainerClear 3", "OnContainerClear Playing 1",
            "OnPickPiece 2 1", "OnMovePiece 2:1>5@3", "ContainerClear 5", "OnContainerClear Playing 2",
            "OnPickPiece 1 1", "OnMovePiece 1:1>4@3", "ContainerClear 4", "State Clear", "OnContainerClear Clear 3",
            "SceneReload",
            "State Playing",
            "OnPickPiece 4 1",
        ], _run.Lines);
        // The reload is requested by the check that found the stage clear, and happens at the end of that frame.
        Assert.Equal(_run.FrameOf("OnContainerClear Clear 3"), _run.FrameOf("SceneReload"));
        // A destroyed engine object converts to false, even though first still refers to it.
        Assert.False(first, "the first scene's puzzle is destroyed");
        Assert.NotSame(first, _run.Puzzle);
        Assert.Equal(2, _run.Loop.SceneManager.LoadCount);
    }

    [Fact]
    public void The_thrown_away_scene_neither_reloads_nor_reports_any_more()
    {
        _run.Load();
        _run.UntilPlaying();
        // Kept so that the model can still be driven after its scene is gone.
        var old = _run.Model;
        _run.Loop.Input.TapKey(Key.R);
        _run.Until(() => _run.Lines.Contains("SceneReload"));
        _run.UntilPlaying();
        var lines = _run.Log.Count;

        // The old model's clear check says Clear; only its own scene's subscriptions could react.
        foreach (var container in old.Containers.Values)
        {
            // Marks the old containers as cleared by hand, which is what lets the clear check
            // below succeed.
            container.SetClear(true, 1f);
        }
        // The result must be true: if the check did not find the stage clear, the silence asserted
        // afterwards would prove nothing.
        Assert.True(old.UpdateClear());
        // Leaves time for a wrongly requested reload to happen. The expected count of 2 is the
        // first load and the one from R.
        _run.Frames(2);

        Assert.Equal(2, _run.Loop.SceneManager.LoadCount);
        Assert.Equal(lines, _run.Log.Count);
    }

    [Fact]
    public void The_camera_shows_the_background_colour_of_the_scene_parameters_from_the_first_frame()
    {
        // The replacement differs from the shipped colour, so the test cannot pass on a value that
        // was not read from this file.
        using var folder = new StageFolder().Replace("scene.json", "\"backgroundColor\": \"#1E2433\"", "\"backgroundColor\": \"#336699\"");
        _run.Load(folder.Path);

        _run.Frames(1);

        Assert.Equal(Color.FromHex("#336699"), Camera.Main!.BackgroundColor);
    }

    public static TheoryData<string> Presentations => new()
    {
        "the start interaction",
        "a pick flight",
        "a move flight",
        "an undo",
        "a container-clear interaction",
    };

    [Theory]
    [MemberData(nameof(Presentations))]
    public void R_during_a_presentation_reloads_the_scene_once_and_the_new_stage_starts_at_rest(string presentation)
    {
        _run.Load();
        Reach(presentation);
        var old = _run.Puzzle;
        // Counted after Reach, so the lines logged on the way to the presentation are left out
        // below.
        var before = _run.Log.Count;

        _run.Loop.Input.TapKey(Key.R);
        _run.Frames(1);
        // The frame in which R was handled, from which the distance to the reload is measured.
        var pressed = _run.Frame;
        _run.Until(() => _run.Lines.Skip(before).Any(), maxFrames: 1);

        // Both the entry and the recording overlay answer R; the overlay's load completes a frame later, and
        // whichever request comes last in the frame wins, so there is one reload, in this frame or the next.
        Assert.InRange(_run.FrameOf("SceneReload") - pressed, 0, 1);
        Assert.False(old, "the old puzzle is destroyed");
        _run.UntilPlaying();
        // An animation surviving from the old scene would have these frames to move a new piece or
        // log a line.
        _run.Frames(60);
        // The whole list is compared, so a second reload would fail here.
        Assert.Equal(["SceneReload", "State Playing"], _run.Lines.Skip(before));
        var model = _run.Model;
        foreach (var (id, container) in _run.Mover.Containers)
        {
            Assert.False(container.IsBusy);
            var pieces = model.Containers[id].ContainPieceIds;
            for (var k = 0; k < pieces.Count; k++)
            {
                var root = _run.Mover.Pieces[pieces[k]].Root;
                // Piece k must stand exactly on put point k and at full size; the scale would give
                // away a clear interaction that was still shrinking or growing it.
                Assert.Equal((container.GetPutPoint(k).Position, System.Numerics.Vector3.One), (root.Position, root.LocalScale));
            }
        }
    }

    /// <summary>Plays until the named presentation is under way, and checks that it is.</summary>
    private void Reach(string presentation)
    {
        // The labels must match the entries of Presentations. A name without a case would return
        // at once, with nothing under way and nothing checked.
        switch (presentation)
        {
            case "the start interaction":
                _run.Frames(10);
                // The state is still NotStart while the start interaction runs, so R arrives
                // before play has begun.
                Assert.Equal(SortPuzzleStateType.NotStart, _run.Model.State.State.Value);
                break;
            case "a pick flight":
                _run.UntilPlaying();
                _run.Tap(1);
                _run.Frames(3);
                Assert.True(_run.Container(1).IsBusy);
                break;
            case "a move flight":
                _run.UntilPlaying();
                _run.Play(1);
                // The pick from container 1 goes through Play and the move itself through a bare
                // Tap, so that the frames counted next end while container 4 is still busy.
                _run.Tap(4);
                _run.Frames(10);
                Assert.True(_run.Container(4).IsBusy);
                break;
            case "an undo":
                _run.UntilPlaying();
                _run.Play(1, 4);
                // The undo is asked for on the model directly, after one complete move has given
                // it something to take back.
                _run.Model.RevertMove();
                _run.Frames(10);
                Assert.Equal(SortPuzzleStateType.Busy, _run.Model.State.State.Value);
                break;
            case "a container-clear interaction":
                // The first 18 taps are nine moves, and the ninth, from container 1 to 3, is the
                // one that fills container 3.
                _run.Script(Solution[..18]);
                _run.Until(() => _run.Lines.Contains("ContainerClear 3"), maxFrames: 1000);
                _run.Frames(8);
                var cleared = _run.Model.Containers[3].ContainPieceIds.Select(id => _run.Mover.Pieces[id].Root.LocalScale.X);
                // A piece whose scale is not 1 shows that the interaction has begun and is not yet
                // over.
                Assert.Contains(cleared, scale => scale != 1f);
                break;
        }
    }
}
