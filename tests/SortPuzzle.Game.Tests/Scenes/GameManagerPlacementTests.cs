using SortPuzzle.App;
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>Both playables bring the game manager, which outlives their restarts and stays the only one.</summary>
public sealed class GameManagerPlacementTests : IDisposable
{
    private readonly StandInAttributionSdk _attribution = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the value from before the
    /// replacement, for Dispose to put back.
    /// </summary>
    private readonly IAttributionSdk _previous = AppSdks.Attribution;

    public GameManagerPlacementTests()
    {
        AppSdks.Attribution = _attribution;
    }

    public void Dispose() => AppSdks.Attribution = _previous;

    [Theory]
    [InlineData("single")]
    [InlineData("multi")]
    public void The_manager_survives_restarts_alone_and_sets_the_process_up_once(string scene)
    {
        // Only the run named by scene is made; the other stays null, which using and the ?. calls
        // below pass over.
        using var single = scene == "single" ? new SceneRun().Load() : null;
        using var multi = scene == "multi" ? new MultiPickSceneRun().Load() : null;
        var loop = single?.Loop ?? multi!.Loop;
        void Frames(int n)
        {
            single?.Frames(n);
            multi?.Frames(n);
        }
        Frames(2);
        var manager = QVGameManager.I;
        Assert.NotNull(manager);
        Assert.False(EngineLog.Enabled);
        Assert.Equal(60, loop.Application.TargetFrameRate);

        for (var i = 0; i < 2; i++)
        {
            loop.SceneManager.LoadScene(loop.SceneManager.ActiveScene.Name);
            Frames(3);
        }

        Assert.Same(manager, QVGameManager.I);
        var scenes = new[] { loop.SceneManager.PersistentScene, loop.SceneManager.ActiveScene };
        // Inactive objects are searched too, so a duplicate that was merely switched off would
        // also be found.
        Assert.Single(scenes.SelectMany(s => s.RootObjects).SelectMany(r => r.GetComponentsInChildren<QVGameManager>(includeInactive: true)));
        Assert.Contains(manager.GameObject, loop.SceneManager.PersistentScene.RootObjects);
        // Three scene loads have happened by now, and the list still holds one set-up.
        Assert.Equal(["GetInstance (32 characters)", "Connect"], _attribution.Calls);
    }
}
