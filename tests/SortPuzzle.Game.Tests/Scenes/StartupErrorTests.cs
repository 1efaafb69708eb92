/*
 * Loads a scene from a stage folder edited to be wrong and checks which file, line and column the
 * failure names. Each case edits the files under _folder first and only then creates a SceneRun
 * and loads. The failure surfaces as a SceneLoadException whose inner exception carries the
 * located message, and both scenes must end up without root objects. The last test loads the
 * folder unedited, so a failure in the other tests can be put down to their edits.
 */
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>A stage folder with one broken file ends the scene load with a message that locates the fault, and builds nothing.</summary>
public sealed class StartupErrorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every row starts from its
    /// own StageFolder and edits do not add up.
    /// </summary>
    private readonly StageFolder _folder = new();

    /// <summary>
    /// Runs after the test method has returned, when its SceneRun is already disposed by the using
    /// declaration, so the folder outlives the run that read it.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    // Each row edits one file of the shipped folder: the file, the text replaced, its replacement, and
    // the parts the message must hold ({dir} stands for the folder).
    public static TheoryData<string, string, string, string[]> Broken => new()
    {
        {
            "scene.json", "\"containerLayoutId\": 1", "\"containerLayoutId\": 9",
            ["{dir}/scene.json line 5, column 26 ($.parameter.containerLayoutId): names layout 9, which has no rows in {dir}/container_layout.tsv"]
        },
        {
            // The layout's only row given another id: scene.json still names layout 1.
            "container_layout.tsv", "1\t0\t4\t4\t4", "-1\t0\t4\t4\t4",
            ["{dir}/scene.json line 5, column 26 ($.parameter.containerLayoutId): names layout 1, which has no rows in {dir}/container_layout.tsv"]
        },
        {
            "container_layout_setting.tsv", "1\t1.3\t6\t0\t1\n", "",
            ["{dir}/container_layout.tsv line 1, column 1 (\"1\"): layout 1 has no row in {dir}/container_layout_setting.tsv"]
        },
        {
            "container_layout_setting.tsv", "1\t1.3\t6\t0\t1", "0\t1.3\t6\t0\t1",
            ["{dir}/container_layout.tsv line 1, column 1 (\"1\"): layout 1 has no row in {dir}/container_layout_setting.tsv"]
        },
        {
            "container_layout_setting.tsv", "1\t1.3\t6\t0\t1", "1\t1.3\t6\t0\t7",
            ["{dir}/container_layout_setting.tsv line 1, column 5 (\"7\"): layout 1 names camera 7, which has no record in {dir}/camera.tsv"]
        },
        {
            "container_layout_setting.tsv", "1\t1.3\t6\t0\t1", "1\t1.3\t6\t0\t-1",
            ["{dir}/container_layout_setting.tsv line 1, column 5 (\"-1\"): layout 1 names camera -1, which has no record in {dir}/camera.tsv"]
        },
        {
            "camera.tsv", "1\t0\t2.2", "0\t0\t2.2",
            ["{dir}/container_layout_setting.tsv line 1, column 5 (\"1\"): layout 1 names camera 1, which has no record in {dir}/camera.tsv"]
        },
        {
            "scene.json", "\"contentId\": 1", "\"contentId\": 9",
            ["{dir}/scene.json line 4, column 18 ($.parameter.contentId): names content 9, which has no rows in {dir}/stage_content.tsv"]
        },
        {
            "container_layout.tsv", "1\t0\t4\t4\t4\t4\t4", "1\t0\t0\t0\t0\t0\t0",
            ["{dir}/container_layout.tsv line 1, column 1 (\"1\"): layout 1 holds no container"]
        },
        {
            "camera.tsv", "6.2\n", "6.2x\n",
            ["{dir}/camera.tsv line 1, column 8 (\"6.2x\"): "]
        },
        {
            "container_layout.tsv", "2\t0\t4\t4\t4", "2\t0\t4\t4a\t4",
            ["{dir}/container_layout.tsv line 2, column 4 (\"4a\"): "]
        },
        {
            "container_layout.tsv", "1\t0\t4\t4\t4", "1\t0\t4\t5\t4",
            ["{dir}/container_layout.tsv line 1, column 4 (\"5\"): layout 1 holds a container of capacity 5, but the container template has 4 places"]
        },
        {
            "stage_content.tsv", "1\t1\t2\t3\t1\t0", "1\t1\t2\t3\t1\t2",
            ["{dir}/stage_content.tsv line 1, column 6 (\"2\"): content 1 gives container 1 of layout 1 5 pieces, but it has 4 places"]
        },
        {
            "stage_content.tsv", "1\t2\t3\t1\t2\t0", "1\t2\t3\t12\t2\t0",
            ["{dir}/stage_content.tsv line 2, column 4 (\"12\"): content 1 holds a piece of kind 12; kinds run from 1 to 9"]
        },
        {
            "stage_content.tsv", "\n2\t5\t6", "\n1\t4" + string.Concat(Enumerable.Repeat("\t0", 29)) + "\n2\t5\t6",
            ["{dir}/stage_content.tsv line 6, column 2 (\"4\"): content 1 gives pieces to container 6, but layout 1 has 5 containers"]
        },
        {
            "scene.json", "\"pieceMoveTime\": 0.42", "\"pieceMoveTime\": \"slow\"",
            ["{dir}/scene.json line ", "($.mover.pieceMoveTime): expected a number"]
        },
    };

    /// <summary>
    /// The parts of a message are looked for separately, so a row pins only what matters to it: the
    /// pieceMoveTime row leaves out the line number, and the "6.2x" row stops before the reason.
    /// The text to find has to match the shipped file, tabs included, so a change to the shipped
    /// data may need a change to the rows.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_stage_ends_the_load_with_a_located_message_and_builds_nothing(string file, string find, string replace, string[] message)
    {
        // The edit has to come before the load, which reads the files from this folder.
        _folder.Replace(file, find, replace);
        using var run = new SceneRun();

        // Assert.Throws accepts exactly this type, so an unwrapped parser or rules error fails the
        // test.
        var error = Assert.Throws<SceneLoadException>(() => run.Load(_folder.Path));

        var inner = error.InnerException!;
        // Rows are built before any folder exists, so {dir} is filled in here, once the path of
        // this case is known.
        Assert.All(message, part => Assert.Contains(part.Replace("{dir}", _folder.Path, StringComparison.Ordinal), inner.Message, StringComparison.Ordinal));
        // The outer message must repeat the whole inner one, so whoever prints only the outer
        // exception still sees the location.
        Assert.Contains(inner.Message, error.Message, StringComparison.Ordinal);
        var scenes = run.Loop.SceneManager;
        // Both scenes are counted, because an object left in the persistent scene would not show
        // up in the active one.
        Assert.Equal((0, 0), (scenes.ActiveScene.RootObjects.Count, scenes.PersistentScene.RootObjects.Count));
    }

    /// <summary>
    /// The empty content 2 is chosen in two ways: by scene.json alone (no option), or by an option
    /// that must win over a scene.json naming content 1, which has pieces.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 7)]
    [InlineData(2, 1, 7)]
    public void A_stage_without_pieces_ends_the_load_naming_the_line_of_its_content_and_builds_nothing(int? contentOption, int jsonContent, int line)
    {
        // Content 1 has pieces; content 2, after a blank line, has none.
        var rows = new[] { 1, 1, 1, 1, 1, 2, 2, 2, 2, 2 }.Select((id, i) => string.Join('\t', new[] { id, i < 3 ? 1 : 0 }.Concat(new int[29])));
        File.WriteAllText(_folder.File("stage_content.tsv"), string.Join('\n', rows.Take(5)) + "\n\n" + string.Join('\n', rows.Skip(5)) + "\n");
        _folder.Replace("scene.json", "\"contentId\": 1", $"\"contentId\": {jsonContent}");
        using var run = new SceneRun(contentOption is { } c ? new StageChoice(ContentId: c) : null);

        var error = Assert.Throws<SceneLoadException>(() => run.Load(_folder.Path));

        // Compared whole, unlike the rows above: the message must name content 2 even where
        // scene.json says 1.
        Assert.Equal($"{_folder.File("stage_content.tsv")} line {line}, column 2 (\"0\"): content 2 holds no piece; a stage needs at least one piece to sort",
            error.InnerException!.Message);
        var scenes = run.Loop.SceneManager;
        Assert.Equal((0, 0), (scenes.ActiveScene.RootObjects.Count, scenes.PersistentScene.RootObjects.Count));
    }

    [Fact]
    public void The_unedited_copy_loads_and_plays()
    {
        using var run = new SceneRun().Load(_folder.Path);

        run.UntilPlaying();

        // The list is compared as a whole, so any further line recorded on the way to playing
        // fails the test too.
        Assert.Equal(["State Playing"], run.Lines);
    }
}
