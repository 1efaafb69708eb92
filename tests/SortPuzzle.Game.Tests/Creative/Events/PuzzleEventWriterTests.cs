/*
 * Drives small hand-built puzzle models through container selections and checks the text
 * PuzzleEventWriter emits for them. A StringWriter collects the output and Lines splits it, so a
 * test compares its whole run, order included, with one expected list. Piece ids count up from 1
 * through the tubes, bottom to top, so two tubes of three hold 1 to 3 and 4 to 6.
 */
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Puzzle;

namespace SortPuzzle.Game.Tests.Creative.Events;

public sealed class PuzzleEventWriterTests : IDisposable
{
    private readonly GameLoop _loop = new();
    /// <summary>
    /// A fixed newline keeps carriage returns out of Lines on platforms that end lines with two
    /// characters.
    /// </summary>
    private readonly StringWriter _out = new() { NewLine = "\n" };

    public void Dispose() => _loop.Dispose();

    private string[] Lines => _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Every_outcome_is_one_line_in_publishing_order()
    {
        Stage.UseParams(sameColor: true);
        // Starts outside play so that SetPlaying, called after Attach, gives the first expected
        // line. Piece 3 differs in colour from piece 6, so selecting tube 2 puts 3 back and picks
        // 6 instead.
        var model = Stage.Single(Stage.OneRow(4, 4, 4), [Stage.Tube(1, 1, 2), Stage.Tube(2, 2, 1), Stage.Tube(1)], playing: false);
        PuzzleEventWriter.Attach(model, _out, new GameObject("owner").Transform);

        model.State.SetPlaying();
        model.SelectContainer(1);
        model.SelectContainer(2);
        model.SelectContainer(3);
        // Tube 3 holds two of four pieces, so this writes nothing and UpdateClear reports 0 while
        // still Playing.
        model.UpdateContainerClear(3);
        model.UpdateClear();
        model.RevertMove();

        Assert.Equal(
        [
            "State Playing",
            "OnPickPiece 3 1",
            "OnMovePieceFail NotSameColor",
            "OnRevertPickPiece 3 1 2",
            "OnPickPiece 6 2",
            "OnMovePiece 6:2>3@1",
            "OnContainerClear Playing 0",
            "OnRevertMovePiece 6:3>2@2",
        ], Lines);
    }

    [Fact]
    public void A_container_turning_clear_and_a_reload_are_written()
    {
        Stage.UseParams();
        var model = Stage.Single(Stage.OneRow(2, 2), [Stage.Tube(1), Stage.Tube(1)]);
        _loop.SceneManager.Register("s", _ => { });
        // Watching starts before the first load, yet only the second load may write SceneReload.
        PuzzleEventWriter.WatchReloads(_loop.SceneManager, _out);
        _loop.SceneManager.LoadScene("s");
        PuzzleEventWriter.Attach(model, _out, new GameObject("owner").Transform);

        model.SelectContainer(1);
        model.SelectContainer(2);
        model.UpdateContainerClear(2);
        model.UpdateClear();
        _loop.SceneManager.LoadScene("s");
        model.SelectContainer(2);

        Assert.Equal(["OnPickPiece 1 1", "OnMovePiece 1:1>2@1", "ContainerClear 2", "State Clear", "OnContainerClear Clear 1", "SceneReload"], Lines);
    }

    [Fact]
    public void Multi_pick_events_list_their_pieces_in_one_line_each()
    {
        Stage.UseParams(sameColor: true, mode: SortPuzzle.Puzzle.SameColorContinuousType.Pick);
        var model = Stage.Multi(Stage.OneRow(4, 4, 4), [Stage.Tube(1, 2, 2), Stage.Tube(2, 2, 2), Stage.Tube(3)]);
        PuzzleEventWriter.Attach(model, _out, new GameObject("owner").Transform);

        // Tube 2 has one free slot, so of the picked run 3,2 piece 3 moves and piece 2 returns to
        // slot 1 of tube 1.
        foreach (var id in new[] { 1, 1, 1, 2, 3, 1 })
        {
            model.SelectContainer(id);
        }
        model.UpdateContainerClear(2);
        model.UpdateClear();

        Assert.Equal(
        [
            "OnPickPiece 3,2 1",
            "OnRevertPickPiece 2:1@1 3:1@2",
            "OnPickPiece 3,2 1",
            "OnMovePiece 3:1>2@3 | 2:1@1",
            "OnPickPiece 7 3",
            "OnMovePieceFail NotSameColor",
            "OnRevertPickPiece 7:3@0",
            "OnPickPiece 2 1",
            "ContainerClear 2",
            "OnContainerClear Playing 1",
        ], Lines);
    }
}
