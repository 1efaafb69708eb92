/*
 * Runs the shipped contents and layouts through the loading, solving and playing code. The main
 * theory solves each listed stage and replays the moves on the real rules model, which checks the
 * solver against rules it does not itself supply. The other tests cover refused stage choices, the
 * printed stage line, and a restart in the running scene. SceneRules.Load builds a puzzle without
 * a scene, while SceneRun plays the scene itself.
 */
using SortPuzzle.Creative;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;
using SortPuzzle.Solver;

namespace SortPuzzle.Game.Tests.Solver;

/// <summary>Every shipped stage, built as start-up builds it: proven minimal, and its moves clear the real rules model.</summary>
public sealed class ShippedStageSolverTests
{
    /// <summary>
    /// Seven pairs of content and layout in two modes give 14 cases. Content 2 on layout 1 is left
    /// out because loading refuses it, as a test below shows.
    /// </summary>
    public static TheoryData<bool, int, int> Stages()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (var multiPick in new[] { false, true })
        {
            foreach (var (content, layout) in new[] { (1, 1), (1, 2), (1, 3), (2, 2), (2, 3), (3, 2), (3, 3) })
            {
                data.Add(multiPick, content, layout);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Is_solved_minimally_and_the_moves_clear_the_model(bool multiPick, int content, int layout)
    {
        var folder = multiPick ? ShippedScene.MultiPickFolder : ShippedScene.Folder;
        var result = StageSolver.Solve(SolverStage.FromModel(SceneRules.Load(folder, multiPick, new StageChoice(content, layout)).Puzzle));

        Assert.True(result.IsMinimal);
        // Loads the stage a second time, so the moves are played on a fresh model and not on the
        // one handed to the solver.
        var (puzzle, parameter) = SceneRules.Load(folder, multiPick, new StageChoice(content, layout));
        // Without this check, a choice that was ignored would let the cases pass while testing the
        // folder's default stage over and over.
        Assert.Equal((content, layout), (parameter.ContentId, parameter.ContainerLayoutId));
        puzzle.State.SetPlaying();
        // Clears demands that each move drops pieces and that the stage clears on the last move
        // and no sooner. That proves the moves valid; that none shorter exists rests on IsMinimal.
        Assert.True(ModelPlay.Clears(puzzle, result.Moves));
    }

    [Fact]
    public void A_content_that_does_not_fit_the_chosen_layout_is_refused_naming_the_option()
    {
        var error = Assert.Throws<StageSetupException>(() => SceneRules.Load(ShippedScene.Folder, false, new StageChoice(2, 1)));
        Assert.Contains("content 2 gives pieces to container 6, but layout 1 has 5 containers", error.Message);
        // With the content chosen by option, the message must begin with the option's name, so the
        // user is not sent to look in scene.json.
        error = Assert.Throws<StageSetupException>(() => SceneRules.Load(ShippedScene.Folder, false, new StageChoice(ContentId: 9)));
        Assert.StartsWith("--content names content 9", error.Message);
    }

    [Fact]
    public void The_stage_line_lists_each_container_bottom_first_with_empty_ones_bare()
    {
        var (puzzle, _) = SceneRules.Load(ShippedScene.Folder, false);
        using var output = new StringWriter();
        PuzzleEventWriter.WriteStage(puzzle, output);

        // Built from the model's own containers, so this pins the format and not the stage: id,
        // colon, then types separated by commas.
        var expected = "Stage " + string.Join(' ', puzzle.Containers.Values.Select(c =>
            $"{c.Id}:{string.Join(',', c.ContainPieceIds.Select(id => puzzle.Pieces[id].TypeId))}"));
        Assert.Equal(expected + Environment.NewLine, output.ToString());
        // Pins the empty case separately: the last container, 5, ends in a bare colon.
        Assert.EndsWith(" 5:" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void The_playable_plays_the_chosen_content_and_layout_and_keeps_them_after_a_restart()
    {
        var choice = new StageChoice(3, 3);
        // The expected text comes from a model loaded outside the scene, so the scene is compared
        // with an independent build of the same choice.
        var expected = SolverStage.FromModel(SceneRules.Load(ShippedScene.Folder, false, choice).Puzzle).Describe();
        using var run = new SceneRun(choice);
        run.Load();
        run.UntilPlaying();
        Assert.Equal(expected, SolverStage.FromModel(run.Model).Describe());

        // The key stays down for one frame so that the loop can see it, and is released before the
        // reload is awaited.
        run.Loop.Input.PressKey(Engine.Key.R);
        run.Frames(1);
        run.Loop.Input.ReleaseKey(Engine.Key.R);
        // Waits for the reload line first; otherwise the comparison could read the stage from
        // before the restart.
        run.Until(() => run.Lines.Contains("SceneReload"));
        run.UntilPlaying();
        Assert.Equal(expected, SolverStage.FromModel(run.Model).Describe());
    }
}
