/*
 * Breaks one file of a multi-pick stage, loads it through a scene run and inspects both the
 * exception and the scenes left behind. The located message is read from the inner exception, as
 * the load wraps its cause in a SceneLoadException. The table of edits feeds the theory, while the
 * stage without pieces has a test of its own because its content is rewritten rather than edited
 * in place.
 */
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>A multi-pick stage folder with one broken file ends the scene load with a message that locates the fault, and builds nothing.</summary>
public sealed class MultiPickStartupErrorTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test case, as xUnit creates the class anew each time; an edit made
    /// by one row is not seen by the next.
    /// </summary>
    private readonly StageFolder _folder = new(ShippedScene.MultiPickFolder);

    public void Dispose() => _folder.Dispose();

    // Each row edits one file of the shipped folder: the file, the text replaced, its replacement, and
    // the parts the message must hold ({dir} stands for the folder).
    public static TheoryData<string, string, string, string[]> Broken => new()
    {
        {
            "scene.json", "\"pieceMoveSpeed\": 18", "\"pieceMoveSpeed\": 0",
            ["{dir}/scene.json line ", "($.mover.pieceMoveSpeed): must be greater than 0 (0 given)"]
        },
        {
            "scene.json", "\"pieceMoveSpeed\": 18", "\"pieceMoveSpeed\": 1e-30",
            ["{dir}/scene.json line ", "($.mover.pieceMoveSpeed): lies between 0.5 and 10000 (1E-30 given)"]
        },
        {
            "scene.json", "\"pieceMoveDelay\": 0.08", "\"pieceMoveDelay\": -0.5",
            ["{dir}/scene.json line ", "($.mover.pieceMoveDelay): may not be negative (-0.5 given)"]
        },
        {
            // The block-style mover's data does not belong in the multi-pick scene.
            "scene.json", "\"pieceMoveDelay\": 0.08", "\"piecePickTime\": 0.12, \"pieceMoveDelay\": 0.08",
            ["{dir}/scene.json line ", "($.mover.piecePickTime): unknown property \"piecePickTime\""]
        },
        {
            "scene.json", "\"move_Ease_FromSelect2ToSelect\": \"InOutSine\"", "\"move_Ease_FromSelect2ToSelect\": \"Wobble\"",
            ["{dir}/scene.json line ", "($.mover.move_Ease_FromSelect2ToSelect): expected one of Linear, "]
        },
        {
            "scene.json", "\"containerClearInteractionType\": \"DisappearToOrder\"", "\"containerClearInteractionType\": \"Vanish\"",
            ["{dir}/scene.json line ", "($.mover.containerClearInteractionType): expected one of Default, DisappearToOrder, DisappearAll"]
        },
        {
            "scene.json", "\"pieceDelay\": 0.07", "\"pieceDelay\": -0.07",
            ["{dir}/scene.json line ", "($.mover.disappearToOrderContainerClearInteractionData.pieceDelay): may not be negative (-0.07 given)"]
        },
        {
            "scene.json", "\"idleHintSeconds\": 0", "\"idleHintSeconds\": -1",
            ["{dir}/scene.json line ", "($.creative.idleHintSeconds): may not be negative (-1 given)"]
        },
        {
            "scene.json", "\"containerLayoutId\": 1", "\"containerLayoutId\": 9",
            ["{dir}/scene.json line 5, column 26 ($.parameter.containerLayoutId): names layout 9, which has no rows in {dir}/container_layout.tsv"]
        },
        {
            "camera.tsv", "6.2\n", "6.2x\n",
            ["{dir}/camera.tsv line 1, column 8 (\"6.2x\"): "]
        },
        {
            "stage_content.tsv", "1\t1\t1\t2\t3\t0", "1\t1\t1\t2\t3\t2",
            ["{dir}/stage_content.tsv line 1, column 6 (\"2\"): content 1 gives container 1 of layout 1 5 pieces, but it has 4 places"]
        },
    };

    [Fact]
    public void A_stage_without_pieces_ends_the_load_with_a_located_message_and_builds_nothing()
    {
        // Five containers, all empty. The fault is placed at column 2 because column 1 holds the
        // content id and the piece cells start after it.
        _folder.Contents([], [], [], [], []);
        using var run = new MultiPickSceneRun();

        var error = Assert.Throws<SceneLoadException>(() => run.Load(_folder.Path));

        // The whole message is compared here, unlike in the theory below, so any change of wording
        // breaks this test.
        Assert.Equal($"{_folder.File("stage_content.tsv")} line 1, column 2 (\"0\"): content 1 holds no piece; a stage needs at least one piece to sort",
            error.InnerException!.Message);
        // The run outlives the failed load, which lets the test look into its scenes. Both must be
        // empty: an object left in the persistent scene would outlast the next scene load.
        var scenes = run.Loop.SceneManager;
        Assert.Equal((0, 0), (scenes.ActiveScene.RootObjects.Count, scenes.PersistentScene.RootObjects.Count));
    }

    /// <summary>
    /// An example is the last row: turning the 0 in column 6 into 2 makes the piece cells 1, 1, 2,
    /// 3, 2, five pieces for a container with 4 places, and the error points at the fifth. Rows
    /// whose first part stops after "line " leave the line number open, so they hold when the
    /// shipped settings gain or lose lines above the value.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_stage_ends_the_load_with_a_located_message_and_builds_nothing(string file, string find, string replace, string[] message)
    {
        // The text to find must match the shipped file exactly, tabs and spacing included, so a
        // change to a shipped value has to be repeated in its row.
        _folder.Replace(file, find, replace);
        using var run = new MultiPickSceneRun();

        var error = Assert.Throws<SceneLoadException>(() => run.Load(_folder.Path));

        var inner = error.InnerException!;
        // The folder's path is known only at run time, so it is filled in here. Each part is
        // looked for on its own, and their order in the message is not checked.
        Assert.All(message, part => Assert.Contains(part.Replace("{dir}", _folder.Path, StringComparison.Ordinal), inner.Message, StringComparison.Ordinal));
        var scenes = run.Loop.SceneManager;
        Assert.Equal((0, 0), (scenes.ActiveScene.RootObjects.Count, scenes.PersistentScene.RootObjects.Count));
    }
}
