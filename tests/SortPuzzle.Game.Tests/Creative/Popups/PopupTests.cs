/*
 * Checks that the button on the clear and game-over popups reloads the scene and hides its popup,
 * also after the first reload. The constructor registers a scene that builds a manager with both
 * popups, then loads it and steps once, so a test begins with the manager in place. The same
 * manager must serve both rounds, although each load builds another.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Game.Tests.Creative.Popups;

public sealed class PopupTests : IDisposable
{
    /// <summary>
    /// The button sits at its popup's centre, which is the middle of a 540 by 960 screen.
    /// </summary>
    private static readonly Vector2 ButtonPoint = new(270, 480);
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };
    private int _builds;

    public PopupTests()
    {
        // Each build brings a manager with its popups; the first survives reloads and later copies remove themselves.
        _loop.SceneManager.Register("stage", _ =>
        {
            _builds++;
            var root = GameObject.CreateUI("popups");
            root.AddComponent<Canvas>();
            var clear = Popup<ClearPopup>(root, "clear", (p, b) => p.Setup(b));
            var gameOver = Popup<GameOverPopup>(root, "game over", (p, b) => p.Setup(b));
            root.AddComponent<QVPopupManager>(m => m.Setup(clear, gameOver));
        });
        _loop.SceneManager.LoadScene("stage");
        _loop.Step(0f);
    }

    public void Dispose() => _loop.Dispose();

    [Theory]
    [InlineData("clear")]
    [InlineData("game over")]
    public void The_popups_button_reloads_the_scene_after_the_frame_and_hides_the_popup_every_time(string which)
    {
        var manager = QVPopupManager.I!;
        // The theory's strings must equal the names given to Popup, or Find has nothing to return.
        var popup = manager.Transform.Find(which)!.GameObject;
        var other = manager.Transform.Find(which == "clear" ? "game over" : "clear")!.GameObject;
        var loads = _loop.SceneManager.LoadCount;

        // The second round shows that the button still works on the manager that outlived the
        // first reload.
        for (var round = 1; round <= 2; round++)
        {
            Show(manager, which);
            _loop.Step(0f);
            Assert.True(popup.ActiveSelf);

            _loop.Input.Tap(ButtonPoint);
            _loop.Step(0f);

            // The load takes place within the step that handles the tap, so the count is already
            // up when the step returns.
            Assert.Equal(loads + round, _loop.SceneManager.LoadCount);
            Assert.Equal("stage", _loop.SceneManager.ActiveScene.Name);
            Assert.False(popup.ActiveSelf);
            Assert.False(other.ActiveSelf);
            _loop.Step(0f);
        }
        Assert.Same(manager, QVPopupManager.I);
        // One build from the constructor and one from each of the two rounds.
        Assert.Equal(3, _builds);
    }

    private static void Show(QVPopupManager manager, string which)
    {
        if (which == "clear")
        {
            manager.ShowClearPopup();
        }
        else
        {
            manager.ShowGameOverPopup();
        }
    }

    private static T Popup<T>(GameObject root, string name, Action<T, Button> setup) where T : Component, new()
    {
        var go = GameObject.CreateUI(name, root.Transform);
        go.RectTransform!.StretchToParent();
        var button = GameObject.CreateUI("button", go.Transform);
        button.AddComponent<Image>();
        var popup = go.AddComponent<T>(p => setup(p, button.AddComponent<Button>()));
        // Comes last, after the popup has its button, so that popups start hidden until the
        // manager shows them.
        go.SetActive(false);
        return popup;
    }
}
