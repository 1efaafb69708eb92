using System.Numerics;
using Raylib_cs;
using SortPuzzle.Desktop.Platform;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Host;

/// <summary>Feeds the window's mouse and keyboard into the engine's input, flipping y so it grows upwards.</summary>
internal sealed class InputFeeder(IButtonEvents buttons)
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeys();
    private static readonly (MouseButton Raylib, PointerButton Engine)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Primary),
        (MouseButton.Right, PointerButton.Secondary),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    // Kept from frame to frame, so feeding allocates nothing.
    private readonly List<(int Button, bool Down)> _clicks = new(8);
    private readonly HashSet<int> _queued = new();
    private Vector2? _lastMouse;

    /// <summary>
    /// The pointer is moved only when the real mouse moves or clicks, so a scripted tap keeps its place
    /// while the window's own (idle) mouse stands elsewhere. A press and release that both fall between
    /// two frames are fed as both, so the engine still sees the click.
    /// </summary>
    /// <param name="toScreen">Maps a window pixel (y down) to the loop's screen (y up) when the two differ, as under a take's preview.</param>
    /// <returns>Whether the primary button went down since the last frame, a click within the frame included.</returns>
    public bool Feed(InputState input, Func<Vector2, Vector2>? toScreen = null)
    {
        var clicks = _clicks;
        clicks.Clear();
        buttons.Drain(clicks);
        var mouse = Raylib.GetMousePosition();
        if (_lastMouse != mouse || clicks.Count > 0)
        {
            _lastMouse = mouse;
            input.MovePointer(toScreen?.Invoke(mouse) ?? new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
        }
        foreach (var (button, down) in clicks)
        {
            foreach (var (raylib, engine) in Buttons)
            {
                if ((int)raylib != button)
                {
                    continue;
                }
                if (down)
                {
                    input.Press(engine);
                }
                else
                {
                    input.Release(engine);
                }
            }
        }
        FeedKeys(input);
        foreach (var (button, down) in clicks)
        {
            if (down && button == (int)MouseButton.Left)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Raylib queues every key that went down since the last frame, even one already up again; the queue keeps short presses.</summary>
    private void FeedKeys(InputState input)
    {
        var queued = _queued;
        queued.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            queued.Add(key);
        }
        foreach (var (raylib, engine) in Keys)
        {
            var tapped = queued.Contains((int)raylib);
            if (tapped || Raylib.IsKeyPressed(raylib))
            {
                input.PressKey(engine);
            }
            if (Raylib.IsKeyReleased(raylib) || (tapped && !Raylib.IsKeyDown(raylib)))
            {
                input.ReleaseKey(engine);
            }
        }
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        keys.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
        ]);
        return keys.ToArray();
    }
}
