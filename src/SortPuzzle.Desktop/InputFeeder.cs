using System.Numerics;
using Raylib_cs;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the engine's input, flipping y so it grows upwards.</summary>
internal sealed class InputFeeder
{
    private static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeys();
    private static readonly (MouseButton Raylib, PointerButton Engine)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Primary),
        (MouseButton.Right, PointerButton.Secondary),
        (MouseButton.Middle, PointerButton.Middle),
    ];

    private Vector2? _lastMouse;

    /// <summary>
    /// The pointer is moved only when the real mouse moves or clicks, so a scripted tap keeps its place
    /// while the window's own (idle) mouse stands elsewhere.
    /// </summary>
    /// <param name="toScreen">Maps a window pixel (y down) to the loop's screen (y up) when the two differ, as under a take's preview.</param>
    public void Feed(InputState input, Func<Vector2, Vector2>? toScreen = null)
    {
        var mouse = Raylib.GetMousePosition();
        var anyButton = false;
        foreach (var (raylib, _) in Buttons)
        {
            anyButton |= Raylib.IsMouseButtonPressed(raylib) || Raylib.IsMouseButtonReleased(raylib);
        }
        if (_lastMouse != mouse || anyButton)
        {
            _lastMouse = mouse;
            input.MovePointer(toScreen?.Invoke(mouse) ?? new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y));
        }
        foreach (var (raylib, engine) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(raylib))
            {
                input.Press(engine);
            }
            if (Raylib.IsMouseButtonReleased(raylib))
            {
                input.Release(engine);
            }
        }
        foreach (var (raylib, engine) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib))
            {
                input.PressKey(engine);
            }
            if (Raylib.IsKeyReleased(raylib))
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
