/*
 * Drives simulated pointer input through a full-screen input area and checks which scene target is
 * touched, and in which frame. The constructor builds a camera, several targets, a blocking
 * collider and a button over the area. Probes and the button write to one shared log as
 * name@frame, so a test compares both the order and the timing. Input is queued first and takes
 * effect when the loop steps a frame.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Game.Tests.Presentation.Input;

public sealed class InputAreaTests : IDisposable
{
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };
    private readonly List<string> _log = new();
    private readonly Camera _camera;
    private readonly InputArea _area;

    public InputAreaTests()
    {
        var view = new GameObject("stage camera");
        view.Transform.Position = new Vector3(0, 0, -10);
        _camera = view.AddComponent<Camera>();

        Target("left", new Vector3(-1.5f, 0, 0));
        Target("right", new Vector3(1.5f, 0, 0));
        Target("under button", new Vector3(0, 3, 0));
        Target("behind", new Vector3(0, -3, 0));
        // Stands at z -1, between the camera at z -10 and the target at z 0. It has a collider but
        // no touch target, so the nearest hit must block the press rather than let it through.
        new GameObject("blocker").AddComponent<CapsuleCollider>().Transform.Position = new Vector3(0, -3, -1);
        var ignored = Target("ignored", new Vector3(-1.5f, -3, 0));
        ignored.GameObject.Layer = Physics.IgnoreRaycastLayer;

        var canvas = GameObject.CreateUI("hud").AddComponent<Canvas>();
        var areaObject = GameObject.CreateUI("input area", canvas.Transform);
        areaObject.RectTransform!.StretchToParent();
        // The image is invisible but gives the area a surface that pointer events can hit.
        areaObject.AddComponent<Image>().Color = Color.Clear;
        _area = areaObject.AddComponent<InputArea>(a => a.Camera = _camera);

        // Added to the canvas after the area, so it lies on top and takes the presses within its
        // rectangle.
        var buttonObject = GameObject.CreateUI("button", canvas.Transform);
        // The anchored position counts from the canvas centre, while ScreenOf counts from the
        // screen corner; (270, 480) is the screen centre, so subtracting it converts one to the
        // other.
        buttonObject.RectTransform!.AnchoredPosition = ScreenOf("under button") - new Vector2(270, 480);
        buttonObject.AddComponent<Image>();
        buttonObject.AddComponent<Button>().OnClick.AddListener(() => _log.Add($"click@{_loop.Time.FrameCount}"));
    }

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// The number after @ is the frame count. In "two taps" the first tap uses frame 1, two idle
    /// frames follow, and the second tap lands in frame 4.
    /// </summary>
    public static TheoryData<string, string[]> Scripts => new()
    {
        { "tap", ["left@1"] },
        { "hold", ["left@1"] },
        { "drag onto another target", ["left@1"] },
        { "two taps", ["left@1", "right@4"] },
        { "tap on a button over a target", ["click@1"] },
        { "tap, then tap on a button over a target", ["left@1", "click@2"] },
        { "tap between targets", [] },
        { "secondary button", [] },
        { "middle button", [] },
        { "target behind another collider", [] },
        { "target on the ignored layer", [] },
        { "no camera", [] },
        { "camera destroyed", [] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_press_touches_the_nearest_target_once_in_its_frame_and_only_when_it_began_on_the_area(string script, string[] expected)
    {
        var input = _loop.Input;
        switch (script)
        {
            case "tap":
                Tap("left");
                break;
            case "hold":
                input.MovePointer(ScreenOf("left"));
                input.Press(PointerButton.Primary);
                // Thirty frames with the button down would give thirty entries if a touch repeated
                // while held.
                Frames(30);
                input.Release(PointerButton.Primary);
                break;
            case "drag onto another target":
                input.MovePointer(ScreenOf("left"));
                input.Press(PointerButton.Primary);
                for (var i = 1; i <= 10; i++)
                {
                    Frames(1);
                    // Moves a tenth of the way per frame, so the pointer really passes over to the
                    // right target instead of jumping there after the release.
                    input.MovePointer(Vector2.Lerp(ScreenOf("left"), ScreenOf("right"), i / 10f));
                }
                Frames(1);
                input.Release(PointerButton.Primary);
                break;
            case "two taps":
                Tap("left");
                Frames(2);
                Tap("right");
                break;
            case "tap on a button over a target":
                Tap("under button");
                break;
            case "tap, then tap on a button over a target":
                Tap("left");
                Tap("under button");
                break;
            case "tap between targets":
                // The screen centre looks at the world origin, halfway between the targets at x
                // -1.5 and 1.5.
                input.Tap(new Vector2(270, 480));
                break;
            case "secondary button":
            case "middle button":
                var button = script == "secondary button" ? PointerButton.Secondary : PointerButton.Middle;
                input.MovePointer(ScreenOf("left"));
                input.Press(button);
                Frames(1);
                input.Release(button);
                break;
            case "target behind another collider":
                Tap("behind");
                break;
            case "target on the ignored layer":
                Tap("ignored");
                break;
            case "no camera":
                _area.Camera = null;
                Tap("left");
                break;
            case "camera destroyed":
                // Unlike the case above, the area's reference is not set to null, so it has to
                // cope with a camera that was destroyed under it.
                EngineObject.DestroyImmediate(_camera.GameObject);
                Tap("left");
                break;
        }
        // Extra frames bring out any late or repeated touch before the log is compared.
        Frames(5);

        Assert.Equal(expected, _log);
    }

    [Fact]
    public void A_press_held_over_a_button_and_moved_onto_a_target_touches_nothing()
    {
        _loop.Input.MovePointer(ScreenOf("under button"));
        _loop.Input.Press(PointerButton.Primary);
        Frames(1);
        _loop.Input.MovePointer(ScreenOf("left"));
        Frames(3);
        _loop.Input.Release(PointerButton.Primary);
        Frames(1);
        // Shows that the area still works after the foreign press. The frames add up to 1 + 3 + 1,
        // so this tap falls in frame 6.
        Tap("left");
        Frames(1);

        Assert.Equal(["left@6"], _log);
    }

    private TouchProbe Target(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<CapsuleCollider>();
        return go.AddComponent<TouchProbe>(p => p.Log = _log);
    }

    private Vector2 ScreenOf(string name)
    {
        // Searches root objects only and requires exactly one match, so target names must be
        // unique in the scene.
        var target = _loop.SceneManager.ActiveScene.RootObjects.Single(r => r.Name == name);
        var p = _camera.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private void Tap(string name)
    {
        _loop.Input.Tap(ScreenOf(name));
        // The tap is handled in this frame, so every call to Tap moves the frame count on by one.
        Frames(1);
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _loop.Step(0f);
        }
    }
}
