using SortPuzzle.Creative;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;
using SortPuzzle.Presentation;
using SortPuzzle.Scenes;
using Xunit.Abstractions;

namespace SortPuzzle.Game.Tests.Presentation;

/// <summary>
/// Steady play allocates nothing: once a stage accepts taps, a whole scripted solve, its moves, clears
/// and sounds included (put-backs and refused moves too), runs loop step after loop step without a byte
/// on the heap. No event writer is attached, as none is in a plain run.
/// </summary>
public sealed class SteadyPlayAllocationTests(ITestOutputHelper output) : IDisposable
{
    private const float Dt = 1f / 60f;
    private const int WarmUpFrames = 10;
    private readonly GameLoop _loop = new() { FixedStep = Dt };

    public static TheoryData<string, int[]> Solves => new()
    {
        { PlayableSceneBuilder.SinglePick, [1, 4, 2, 5, 2, 4, 3, 1, 3, 5, 3, 4, 2, 3, 2, 5, 1, 3, 1, 5, 1, 4] },
        { MultiPickPlayableSceneBuilder.MultiPick, [1, 4, 1, 5, 2, 1, 2, 4, 2, 5, 3, 1, 5, 3, 3, 5, 3, 4] },
        // First a put-back, a move refused onto a full tube (which picks from it instead) and that put back too.
        { PlayableSceneBuilder.SinglePick, [1, 1, 1, 2, 2, 1, 4, 2, 5, 2, 4, 3, 1, 3, 5, 3, 4, 2, 3, 2, 5, 1, 3, 1, 5, 1, 4] },
        { MultiPickPlayableSceneBuilder.MultiPick, [1, 1, 1, 2, 2, 1, 4, 1, 5, 2, 1, 2, 4, 2, 5, 3, 1, 5, 3, 3, 5, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Solves))]
    public void A_scripted_solve_allocates_nothing_per_frame_once_the_stage_takes_taps(string scene, int[] taps)
    {
        var folder = scene == PlayableSceneBuilder.SinglePick ? ShippedScene.Folder : ShippedScene.MultiPickFolder;

        AssertSteady(scene, folder, taps);
    }

    [Theory]
    [InlineData("\"idleHintSeconds\": 0,", "\"idleHintSeconds\": 0, \"timeLimit\": { \"seconds\": 90 },")]
    [InlineData("\"containerClearInteractionType\": \"DisappearToOrder\"", "\"containerClearInteractionType\": \"DisappearAll\"")]
    [InlineData("\"containerClearInteractionType\": \"DisappearToOrder\"", "\"containerClearInteractionType\": \"Default\"")]
    // Captions popping in and out, and standing through the landings and clears.
    [InlineData("\"idleHintSeconds\": 0,", "\"idleHintSeconds\": 0, \"captions\": [ { \"text\": \"Sort them all\", \"from\": 1, \"to\": 2 }, { \"text\": \"Only 1% can\", \"from\": 3, \"to\": 60, \"place\": \"bottom\" } ],")]
    public void A_solve_with_a_countdown_another_clear_or_captions_allocates_nothing_per_frame(string setting, string changed)
    {
        using var stage = new StageFolder().Replace("scene.json", setting, changed);

        AssertSteady(PlayableSceneBuilder.SinglePick, stage.Path, [1, 4, 2, 5, 2, 4, 3, 1, 3, 5, 3, 4, 2, 3, 2, 5, 1, 3, 1, 5, 1, 4]);
    }

    /// <summary>Plays the taps on the stage in <paramref name="folder"/> until it restarts, and checks every steady frame.</summary>
    private void AssertSteady(string scene, string folder, int[] taps)
    {
        if (scene == PlayableSceneBuilder.SinglePick)
        {
            _loop.SceneManager.Register(scene, _ => PlayableSceneBuilder.Build(folder));
        }
        else
        {
            _loop.SceneManager.Register(scene, _ => MultiPickPlayableSceneBuilder.Build(folder));
        }
        _loop.SceneManager.LoadScene(scene);
        var script = ScriptPlayer.ForTaps(taps, 0.6f, TextWriter.Null);
        var start = _loop.SceneManager.ActiveScene;
        var ready = 0;
        var measured = 0;
        var allocated = 0L;
        var allocating = new List<(int Frame, long Bytes)>();
        for (var frame = 0; frame < 3000 && ReferenceEquals(start, _loop.SceneManager.ActiveScene); frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            script.BeforeFrame(_loop);
            _loop.Step(Dt);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            ready = ready > 0 || Accepts() ? ready + 1 : 0;
            // The frame that builds the next stage is that stage's set-up.
            if (ready > WarmUpFrames && ReferenceEquals(start, _loop.SceneManager.ActiveScene))
            {
                measured++;
                allocated += bytes;
                if (bytes > 0)
                {
                    allocating.Add((frame, bytes));
                }
            }
        }

        Assert.True(script.IsDone, "the script did not finish before the stage restarted");
        Assert.NotEqual(start, _loop.SceneManager.ActiveScene);
        Assert.True(measured > 0, "no steady frame was measured");
        output.WriteLine(string.Join(" ", allocating.Select(a => $"{a.Frame}:{a.Bytes}")));
        Assert.Equal(0L, allocated);
    }

    public void Dispose()
    {
        _loop.Dispose();
        SortPuzzle.Tween.TweenSettings.Init();
        EngineLog.Enabled = true;
    }

    private bool Accepts() => _loop.SceneManager.FindFirstObjectByType<IPuzzleVM>() is { PuzzleModel.State.IsPlaying: true };
}
