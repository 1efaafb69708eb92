/*
 * Checks the static touch helpers against simulated pointer input, and the null-tolerant callback
 * helpers. The touch helpers take no loop argument, so each touch test feeds its own loop's input,
 * steps that loop once and only then reads the touch. The callback test needs no frames: it
 * collects every call in one list and compares the order.
 */
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using static SortPuzzle.Presentation.QVUtil;

namespace SortPuzzle.Game.Tests.Presentation.Input;

public sealed class QVUtilTests : IDisposable
{
    private static readonly Vector2 Point = new(300, 500);
    private readonly GameLoop _loop = new() { FixedStep = 1f / 60 };

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void The_mouse_stands_in_for_the_finger_and_reports_its_position_only_while_touching()
    {
        var input = _loop.Input;
        var seen = new List<(TouchInfo, Vector3)>();
        // Feeds the input before the step and samples after it, so each call adds one entry
        // showing how that frame saw the input.
        void Frame(Action? feed = null)
        {
            feed?.Invoke();
            _loop.Step(0f);
            seen.Add((GetTouch(), GetTouchPosition()));
        }

        input.MovePointer(Point);
        Frame();
        Frame(() => input.Press(PointerButton.Primary));
        Frame();
        Frame(() => input.MovePointer(Point + Vector2.One));
        Frame(() => input.Release(PointerButton.Primary));
        Frame();
        // A tap reads BEGAN in its own frame and NONE in the next, with no ENDED in between; that
        // next frame also shows that the secondary button does not count as a touch.
        Frame(() => input.Tap(Point));
        Frame(() => input.Press(PointerButton.Secondary));

        var at = new Vector3(Point, 0);
        var moved = new Vector3(Point + Vector2.One, 0);
        // The release frame still carries the last position; from the following frame on the
        // position falls back to zero.
        Assert.Equal(
            [(TouchInfo.NONE, Vector3.Zero), (TouchInfo.BEGAN, at), (TouchInfo.MOVED, at), (TouchInfo.MOVED, moved),
             (TouchInfo.ENDED, moved), (TouchInfo.NONE, Vector3.Zero), (TouchInfo.BEGAN, at), (TouchInfo.NONE, Vector3.Zero)],
            seen);
        Assert.Equal(99, (int)TouchInfo.NONE);
        Assert.Equal(Vector3.Zero, TouchPosition);
    }

    [Fact]
    public void The_touch_maps_to_the_world_at_the_cameras_depth()
    {
        var view = new GameObject("camera");
        view.Transform.Position = new Vector3(2, 1, -10);
        var camera = view.AddComponent<Camera>();
        // 960 pixels show 10 world units, so 96 pixels right of the centre is one unit.
        _loop.Input.MovePointer(new Vector2(270 + 96, 480));
        _loop.Input.Press(PointerButton.Primary);
        _loop.Step(0f);

        var world = GetTouchWorldPosition(camera);

        // The camera's own offset is added: x = 2 + 96 / 96 = 3, y stays 1 because 480 is the
        // middle of the height, and z is the camera's -10.
        Assert.Equal(3f, world.X, 4);
        Assert.Equal(1f, world.Y, 4);
        Assert.Equal(-10f, world.Z, 4);
    }

    [Fact]
    public void Safe_calls_pass_their_values_to_a_present_callback_and_skip_an_absent_one()
    {
        var log = new List<string>();
        var list = new UIEvent();
        list.AddListener(() => log.Add("list"));

        SafeCall(() => log.Add("none"));
        SafeCall(list);
        SafeCall((int v) => log.Add($"one:{v}"), 7);
        SafeCall((string a, bool b) => log.Add($"two:{a}:{b}"), "x", true);
        // The casts pick the overload, since a bare null would fit several; these four calls must
        // neither throw nor add to the log.
        SafeCall((Action?)null);
        SafeCall((UIEvent?)null);
        SafeCall((Action<int>?)null, 1);
        SafeCall((Action<int, int>?)null, 1, 2);

        Assert.Equal(["none", "list", "one:7", "two:x:True"], log);
    }
}
