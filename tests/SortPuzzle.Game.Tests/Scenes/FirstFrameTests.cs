/*
 * Reads the main camera's background colour at each SceneLoaded event, once for the first load and
 * once for the reload asked for with R, and compares both with the shipped colour. Backgrounds
 * does this for either kind of run and disposes of it.
 */
using SortPuzzle.Engine;
using SortPuzzle.Game.Tests.Fixtures;

namespace SortPuzzle.Game.Tests.Scenes;

/// <summary>The frame drawn right after a load, before the entry starts, shows the scene's background rather than the camera's default.</summary>
public sealed class FirstFrameTests
{
    private static readonly Color Shipped = Color.FromHex("#1E2433");

    [Fact]
    public void The_single_pick_scene_and_its_reload_start_on_their_own_background() => Assert.Equal([Shipped, Shipped], Backgrounds(new SceneRun()));

    [Fact]
    public void The_multi_pick_scene_and_its_reload_start_on_their_own_background() => Assert.Equal([Shipped, Shipped], Backgrounds(new MultiPickSceneRun()));

    private static List<Color> Backgrounds<T>(T run) where T : SceneRunBase<T>
    {
        using (run)
        {
            var colours = new List<Color>();
            // Attached before Load, or the first load's colour would be missed.
            run.Loop.SceneManager.SceneLoaded += _ => colours.Add(Camera.Main!.BackgroundColor);
            run.Load();
            run.Frames(1);
            run.Loop.Input.TapKey(Key.R);
            run.Frames(2);
            return colours;
        }
    }
}
