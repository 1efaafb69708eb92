/*
 * Tests QVCreativeManager on a bare overlay: which cursor graphic it switches on, how its touch
 * point follows the pointer, and how R reloads the scene. The constructor loads a scene with a
 * single object, whose destruction later proves the reload. Overlay builds canvas, touch point and
 * three graphics, with the point and graphics switched off, so whatever is on afterwards was
 * switched on by the manager.
 */
using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;
using static SortPuzzle.Creative.QVCreativeManager;

namespace SortPuzzle.Game.Tests.Creative.Recording;

public sealed class QVCreativeManagerTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };

    public QVCreativeManagerTests()
    {
        _loop.SceneManager.Register("stage", _ => new GameObject("stage content"));
        _loop.SceneManager.LoadScene("stage");
    }

    public void Dispose() => _loop.Dispose();

    [Theory]
    [InlineData(TouchUI.None, "")]
    [InlineData(TouchUI.Hand, "hand")]
    [InlineData(TouchUI.GreenPencil, "green pencil")]
    [InlineData(TouchUI.YellowPencil, "yellow pencil")]
    public void Exactly_the_chosen_cursor_graphic_is_switched_on_at_start(TouchUI touchUI, string expected)
    {
        var (_, point) = Overlay(RenderMode.ScreenSpaceOverlay, touchUI);
        _loop.Step(0f);

        // ActiveSelf reads the object's own flag, so a graphic counts as on even though its
        // parent, the touch point, is still hidden. With None the list is empty and joins to an
        // empty string.
        var active = Enumerable.Range(0, point.ChildCount).Select(point.GetChild).Where(c => c.GameObject.ActiveSelf).Select(c => c.Name);
        Assert.Equal(expected, string.Join(",", active));
    }

    [Theory]
    [InlineData(RenderMode.ScreenSpaceOverlay)]
    [InlineData(RenderMode.ScreenSpaceCamera)]
    public void The_touch_point_follows_the_held_pointer_and_hides_on_release(RenderMode mode)
    {
        var (_, point) = Overlay(mode, TouchUI.None);
        var input = _loop.Input;
        var seen = new List<(bool, Vector2)>();
        // Steps once and then records, so an entry in seen shows the state after the input given
        // before it.
        void Frame()
        {
            _loop.Step(0f);
            seen.Add((point.GameObject.ActiveSelf, Round(point.AnchoredPosition)));
        }

        input.MovePointer(new Vector2(100, 200));
        Frame();
        input.Press(PointerButton.Primary);
        Frame();
        input.MovePointer(new Vector2(400, 900));
        Frame();
        input.Release(PointerButton.Primary);
        // The pointer moves in the same frame as the release, yet the expected position stays at
        // 130, 420: a released pointer is no longer followed.
        input.MovePointer(new Vector2(0, 0));
        Frame();
        Frame();
        // Press and release fall within one frame, so the point moves to the tapped spot, the
        // origin, but is already hidden when the frame ends.
        input.Tap(new Vector2(270, 480));
        Frame();

        // The canvas's centre is its origin: 270, 480 on a 540 x 960 screen.
        Assert.Equal(
            [(false, Vector2.Zero), (true, new Vector2(-170, -280)), (true, new Vector2(130, 420)),
             (false, new Vector2(130, 420)), (false, new Vector2(130, 420)), (false, Vector2.Zero)],
            seen);
    }

    [Fact]
    public void R_reloads_the_active_scene_asynchronously_without_a_touch_point()
    {
        // Neither canvas nor touch point is given, as the reload must work without them.
        var manager = new GameObject("creative").AddComponent<QVCreativeManager>(m => m.Setup(null, null, TouchUI.Hand));
        _loop.Step(0f);
        // Single also demands that the manager has left the active scene's roots by now; that is
        // how it outlives the reload.
        var content = _loop.SceneManager.ActiveScene.RootObjects.Single();
        var loads = _loop.SceneManager.LoadCount;

        _loop.Input.TapKey(Key.R);
        _loop.Step(0f);
        // The step that sees the key only requests the load, and the next one carries it out.
        Assert.Equal(loads, _loop.SceneManager.LoadCount);
        _loop.Step(0f);

        Assert.Equal(loads + 1, _loop.SceneManager.LoadCount);
        // An object converts to false once it has been destroyed, so this shows that the old
        // scene's content is gone.
        Assert.False(content);
        Assert.Equal("stage", _loop.SceneManager.ActiveScene.Name);
        Assert.Same(manager, QVCreativeManager.I);
        _loop.Step(0f);
        // One tap of R gives one load; a further step must not repeat it.
        Assert.Equal(loads + 1, _loop.SceneManager.LoadCount);
    }

    private (QVCreativeManager Manager, RectTransform Point) Overlay(RenderMode mode, TouchUI touchUI)
    {
        var view = new GameObject("camera");
        view.Transform.Position = new Vector3(0, 0, -10);
        var camera = view.AddComponent<Camera>();
        var canvas = GameObject.CreateUI("overlay").AddComponent<Canvas>(c =>
        {
            c.RenderMode = mode;
            c.WorldCamera = camera;
        });
        var point = GameObject.CreateUI("touch point", canvas.Transform).RectTransform!;
        // Off from the outset, so the first recorded frame, with the pointer moved but not
        // pressed, is expected to be hidden.
        point.GameObject.SetActive(false);
        GameObject Cursor(string name)
        {
            var go = GameObject.CreateUI(name, point);
            go.SetActive(false);
            return go;
        }
        var hand = Cursor("hand");
        var green = Cursor("green pencil");
        var yellow = Cursor("yellow pencil");
        var manager = canvas.GameObject.AddComponent<QVCreativeManager>(m => m.Setup(canvas, point, touchUI, hand, green, yellow));
        return (manager, point);
    }

    /// <summary>
    /// Two decimals are enough to absorb the small errors of converting through a camera.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
