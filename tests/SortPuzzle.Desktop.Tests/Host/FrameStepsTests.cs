/*
 * Steps a real GameLoop with the single-pick scene through FrameSteps.Step, which returns true
 * when the scene was loaded again during the call. The constructor registers and loads the scene,
 * so each test starts with one load done and no frame stepped.
 */
using SortPuzzle.Desktop.Host;
using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.Tests.Host;

public sealed class FrameStepsTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60f };

    public FrameStepsTests()
    {
        _loop.SceneManager.Register(PlayableSceneBuilder.SinglePick, _ => PlayableSceneBuilder.Build(PlayableSceneBuilder.DefaultFolder));
        _loop.SceneManager.LoadScene(PlayableSceneBuilder.SinglePick);
    }

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void A_frame_that_reloads_the_scene_is_painted_with_the_new_scene_started()
    {
        // The first step starts the scene, and only then is the background colour read for the
        // later comparison.
        Assert.False(FrameSteps.Step(_loop, 0f));
        var background = Camera.Main!.BackgroundColor;
        _loop.Input.TapKey(Key.R);

        var shown = 0;
        // The reload may take several frames to come, so the loop waits for it but gives up at
        // ten.
        while (!FrameSteps.Step(_loop, 0f))
        {
            Assert.True(++shown < 10, "R never reloaded the scene");
        }

        // The camera the painter would use now is the new scene's, with the stage's colour already set.
        var camera = Camera.Main!;
        // One load is the constructor's and the second is the one R caused.
        Assert.Equal(2, _loop.SceneManager.LoadCount);
        Assert.Same(_loop.SceneManager.ActiveScene, camera.GameObject.Scene);
        Assert.Equal(background, camera.BackgroundColor);
    }

    [Fact]
    public void A_frame_without_a_load_steps_once()
    {
        Assert.False(FrameSteps.Step(_loop, 0f));
        Assert.False(FrameSteps.Step(_loop, 0f));

        Assert.Equal(2, _loop.Time.FrameCount);
    }
}
