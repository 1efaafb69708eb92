/*
 * Plays the shipped multi-pick scene frame by frame through MultiPickSceneRun and compares the
 * lines the run logs with the expected course of the game. Tests load the scene, wait until it is
 * playing, tap containers by id and then look at the log, the model and the placed pieces. One
 * theory compares whole starts through Fingerprint, to show that rows emptied in the loaded tables
 * change neither the first start nor the one after R.
 */
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.MasterData;
using SortPuzzle.Presentation;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>The shipped multi-pick scene played headless with real taps: to its clear and restart, reloaded by R, and its tables re-read at every start.</summary>
public sealed class MultiPickPlayableSceneTests
{
    /// <summary>Taps that solve the shipped stage (content 1, layout 1) in nine moves, one of them sending a piece back.</summary>
    public static readonly int[] Solution = [1, 4, 1, 5, 2, 1, 2, 4, 2, 5, 3, 1, 5, 3, 3, 5, 3, 4];

    [Fact]
    public void The_solution_clears_the_stage_once_and_the_restarted_scene_plays_again()
    {
        using var plain = new StageFolder(ShippedScene.MultiPickFolder).Plain();
        using var run = new MultiPickSceneRun().Load(plain.Path);
        var first = run.Puzzle;
        // The extra tap on container 1 belongs to the restarted scene and produces the last
        // expected line, OnPickPiece 4 1.
        run.Script([.. Solution, 1]);

        run.Until(() => run.ScriptDone, maxFrames: 1200);

        // A move reads piece:from>to@place, with places counted from 0, and a part after the bar
        // is a piece that goes back. In "5:5>3@3 | 3:5@0" pieces 5 and 3 were picked from
        // container 5, but container 3 had only place 3 free: piece 5 takes it and piece 3 returns
        // to place 0 of container 5. The number ending an OnContainerClear line is the count of
        // containers cleared so far.
        Assert.Equal(
        [
            "State Playing",
            "OnPickPiece 4 1", "OnMovePiece 4:1>4@0", "OnContainerClear Playing 0",
            "OnPickPiece 3 1", "OnMovePiece 3:1>5@0", "OnContainerClear Playing 0",
            "OnPickPiece 8 2", "OnMovePiece 8:2>1@2", "OnContainerClear Playing 0",
            "OnPickPiece 7,6 2", "OnMovePiece 7:2>4@1 6:2>4@2", "OnContainerClear Playing 0",
            "OnPickPiece 5 2", "OnMovePiece 5:2>5@1", "OnContainerClear Playing 0",
            "OnPickPiece 12 3", "OnMovePiece 12:3>1@3", "ContainerClear 1", "OnContainerClear Playing 1",
            "OnPickPiece 5,3 5", "OnMovePiece 5:5>3@3 | 3:5@0", "OnContainerClear Playing 1",
            "OnPickPiece 5,11,10 3", "OnMovePiece 5:3>5@1 11:3>5@2 10:3>5@3", "ContainerClear 5", "OnContainerClear Playing 2",
            "OnPickPiece 9 3", "OnMovePiece 9:3>4@3", "ContainerClear 4", "State Clear", "OnContainerClear Clear 3",
            "SceneReload",
            "State Playing",
            "OnPickPiece 4 1",
        ], run.Lines);
        // The restart happens in the very frame whose check found the stage clear.
        Assert.Equal(run.FrameOf("OnContainerClear Clear 3"), run.FrameOf("SceneReload"));
        // An engine object converts to false once it is destroyed, although the reference itself
        // is not null.
        Assert.False(first, "the first scene's puzzle is destroyed");
        Assert.Equal(2, run.Loop.SceneManager.LoadCount);
    }

    [Fact]
    public void R_during_a_move_reloads_the_scene_once_and_the_new_stage_stands_at_rest()
    {
        using var run = new MultiPickSceneRun().Load();
        run.UntilPlaying();
        run.Play(1);
        run.Tap(4);
        run.Frames(3);
        // Makes sure that R really comes in the middle of the move and not after it.
        Assert.True(run.Container(4).IsBusy);
        var old = run.Puzzle;
        // Taken before R, so that Skip(before) leaves only what the reload and the new scene log.
        var before = run.Log.Count;

        run.Loop.Input.TapKey(Key.R);
        run.Frames(2);
        run.Until(() => run.Lines.Contains("SceneReload"));
        // Gives anything left over from the interrupted move time to show up, as a second reload
        // or a shifted piece.
        run.Frames(30);

        Assert.False(old, "the old puzzle is destroyed");
        Assert.Equal(["SceneReload", "State Playing"], run.Lines.Skip(before));
        Assert.All(run.Model.Containers.Values, c =>
        {
            Assert.False(run.Container(c.Id).IsBusy);
            // The order of ContainPieceIds is the order of places: the piece at index k must stand
            // exactly on put point k.
            Assert.All(c.ContainPieceIds.Select((id, k) => (id, k)), p =>
                Assert.Equal(run.Container(c.Id).GetPutPoint(p.k).Position, run.Mover.Pieces[p.id].Root.Position));
        });
    }

    public static TheoryData<string> Tables => new() { "param", "stage content", "layout", "layout setting", "camera" };

    // The entry is handed tables whose rows were emptied after their text was read, as an edited table
    // text would leave them; every start, the first and the one after R, must play the text's stage.
    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_start_plays_the_stage_of_the_tables_texts_whatever_rows_they_held(string emptied)
    {
        string[] expected;
        using (var plain = new MultiPickSceneRun())
        {
            // The elements are evaluated left to right, and the second restarts the run that the
            // first one loaded, so their order matters.
            expected = [Fingerprint(plain.Load(), restart: false), Fingerprint(plain, restart: true)];
        }
        var settings = ShippedScene.MultiPickSettings();
        using var run = new MultiPickSceneRun(entry =>
        {
            var tables = StageTableSet.Load(ShippedScene.MultiPickFolder);
            Empty(tables, emptied);
            var puzzle = entry.Loop.SceneManager.FindFirstObjectByType<MultiPickSortPuzzleVM>()!;
            entry.SetUp(puzzle, tables, settings.Parameter);
        });

        var starts = new[] { Fingerprint(run.Load(), restart: false), Fingerprint(run, restart: true) };

        Assert.Equal(expected, starts);
    }

    [Fact]
    public void The_rules_get_extra_container_clear_count_4_whatever_the_parameters_hold()
    {
        // The file asks for 2, so the 4 found in the model cannot have come from it.
        using var folder = new StageFolder(ShippedScene.MultiPickFolder).Replace("scene.json", "\"containerClearCount\": 4", "\"containerClearCount\": 2");
        using var run = new MultiPickSceneRun().Load(folder.Path);

        run.UntilPlaying();

        Assert.Equal(4, run.Model.ExtraContainerClearCount);
    }

    /// <summary>
    /// Clears the rows of one table and leaves the rest as loaded. A name without a case changes
    /// nothing, so an entry added to Tables needs its own case here.
    /// </summary>
    private static void Empty(StageTableSet tables, string table)
    {
        switch (table)
        {
            case "param": tables.Param.Values = []; break;
            case "stage content": tables.StageContent.Values = []; break;
            case "layout": tables.ContainerLayout.Values = []; break;
            case "layout setting": tables.ContainerLayoutSeting.Values = []; break;
            case "camera": tables.Camera.Values = []; break;
        }
    }

    /// <summary>What a start shows and how its rules answer two moves (the second, red onto blue, refused under the same-colour rule).</summary>
    private static string Fingerprint(MultiPickSceneRun run, bool restart)
    {
        if (restart)
        {
            run.Loop.Input.TapKey(Key.R);
            run.Until(() => run.Lines.Count(l => l == "SceneReload") == 1);
        }
        // Taken after the reload, so the lines of the first start stay out of the second
        // fingerprint.
        var from = run.Log.Count;
        run.UntilPlaying();
        // The first pair of taps makes a move and the second pair is the refused one, so the log
        // shows the rules at work as well as the pieces.
        run.Play(1, 4, 1, 4);
        var camera = Camera.Main!;
        var places = string.Join(" ", run.Model.Containers.Values.Select(c => $"{c.Id}@{run.Container(c.Id).Root.Position}"));
        // Camera, container positions and log lines go into one string, so two starts are equal
        // only if they agree in all of these.
        return $"{camera.OrthographicSize} {camera.Transform.Position} {places} | {string.Join(" | ", run.Lines.Skip(from))}";
    }
}
