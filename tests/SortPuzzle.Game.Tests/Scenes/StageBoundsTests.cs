using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Scenes;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>
/// What a stage may ask for is bounded before anything is made of it, so a stage that <c>check</c> accepts also
/// plays: too many containers, rows, particle systems or particles are located errors, the same for the check
/// (<see cref="SceneRules.Load"/>) and for start-up.
/// </summary>
public sealed class StageBoundsTests : IDisposable
{
    private const string Confetti = "\"confetti\": {\n      \"systems\": [\n";
    private const string System = "        { \"shape\": \"Cone\", \"radius\": 0.2, \"drawShape\": \"Star\", \"duration\": 0.6, \"burst\": 10, \"lifetime\": [0.6, 0.9],\n" +
        "          \"speed\": [4, 6], \"size\": [0.2, 0.3], \"colors\": [\"#FFFFFF\"] },\n";

    private readonly StageFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Each row edits the shipped folder; the message parts ({dir} stands for the folder).
    public static TheoryData<string, string[]> Cases => new()
    {
        {
            "many-containers",
            ["{dir}/container_layout.tsv line 9, column 3 (\"4\"): layout 1 places more than 64 containers; a stage holds at most 64"]
        },
        {
            "many-rows",
            ["{dir}/stage_content.tsv line 10001: the table holds more than 10,000 rows"]
        },
        {
            "many-systems",
            ["{dir}/scene.json line 82, column 18 ($.container.confetti.systems): an effect has at most 16 particle systems (20 given)"]
        },
        {
            "big-burst",
            ["{dir}/scene.json line ", "($.container.confetti.systems[0].burst): may be at most 1000 (10000 given)"]
        },
        {
            "long-rate",
            ["{dir}/scene.json line ", "($.container.confetti.systems[0].rate): the system would hold 1100 particles at once", "; at most 1000"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stage_beyond_a_bound_is_a_located_error_in_the_check_and_at_start_up(string edit, string[] message)
    {
        Edit(edit);
        var expected = message.Select(m => m.Replace("{dir}", _folder.Path, StringComparison.Ordinal)).ToArray();

        var checkError = Assert.ThrowsAny<Exception>(() => SceneRules.Load(_folder.Path, multiPick: false));
        using var run = new SceneRun();
        var startError = Assert.Throws<SceneLoadException>(() => run.Load(_folder.Path)).InnerException!;

        Assert.True(expected.All(part => checkError.Message.Contains(part, StringComparison.Ordinal)), checkError.Message);
        Assert.Equal(checkError.Message, startError.Message);
        Assert.Empty(run.Loop.SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_stage_at_the_bounds_is_accepted()
    {
        // 64 containers of one place each, the first 63 holding one piece, every system at 1000 particles.
        File.WriteAllText(_folder.File("container_layout.tsv"), string.Concat(Enumerable.Range(0, 8).Select(r => $"1\t{r}\t1\t1\t1\t1\t1\t1\t1\t1\n")));
        _folder.Contents(Enumerable.Range(0, 63).Select(i => new[] { 1 + i % 9 }).ToArray());
        _folder.Replace("scene.json", "\"containerClearCount\": 4", "\"containerClearCount\": 1");
        _folder.Replace("scene.json", "\"burst\": 36,", "\"burst\": 400, \"rate\": 1000,");

        var (puzzle, _) = SceneRules.Load(_folder.Path, multiPick: false);

        Assert.Equal(StageCheck.MaxContainers, puzzle.Containers.Count);
    }

    private void Edit(string edit)
    {
        switch (edit)
        {
            case "many-containers":
                // Nine full rows of eight: the 65th container is the first place of the ninth row.
                File.WriteAllText(_folder.File("container_layout.tsv"), string.Concat(Enumerable.Range(0, 9).Select(r => $"1\t{r}\t4\t4\t4\t4\t4\t4\t4\t4\n")));
                break;
            case "many-rows":
                // Unused contents after the shipped ones: the 10,001st row of the table is on line 10,001.
                File.AppendAllText(_folder.File("stage_content.tsv"),
                    string.Concat(Enumerable.Repeat("7\t1\t2\t3\t4" + string.Concat(Enumerable.Repeat("\t0", 26)) + "\n", 10_001)));
                break;
            case "many-systems":
                _folder.Replace("scene.json", Confetti, Confetti + string.Concat(Enumerable.Repeat(System, 17)));
                break;
            case "big-burst":
                _folder.Replace("scene.json", "\"burst\": 36,", "\"burst\": 10000,");
                break;
            case "long-rate":
                _folder.Replace("scene.json", "\"burst\": 36,", "\"burst\": 500, \"rate\": 1000,");
                break;
        }
    }
}
