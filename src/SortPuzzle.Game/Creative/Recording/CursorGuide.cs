using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Creative;

/// <summary>
/// What a tap-playing script tells the recording cursor, when the scene has one: where its next tap
/// will land and when, so the cursor glides there like a hand, or waits there while the stage is not
/// taking taps yet.
/// </summary>
public sealed class CursorGuide
{
    private TouchCursor? _cursor;

    /// <summary>The next tap lands on <paramref name="next"/> in <paramref name="secondsToPress"/>.</summary>
    public void GlideTo(GameLoop loop, ContainerVM next, float secondsToPress)
    {
        if (ScreenPoint(next) is { } screen && Cursor(loop) is { } cursor)
        {
            cursor.GlideTo(screen, secondsToPress);
        }
    }

    /// <summary>The next tap will land on <paramref name="next"/> once the stage takes taps; asked again each frame.</summary>
    public void HoverAt(GameLoop loop, ContainerVM next)
    {
        if (ScreenPoint(next) is { } screen && Cursor(loop) is { } cursor)
        {
            cursor.HoverAt(screen);
        }
    }

    private static Vector2? ScreenPoint(ContainerVM container)
    {
        if (!container || Camera.Main is not { } camera)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(TapScript.TapPoint(container));
        return new Vector2(screen.X, screen.Y);
    }

    private TouchCursor? Cursor(GameLoop loop)
    {
        if (!(_cursor as EngineObject))
        {
            _cursor = loop.SceneManager.FindFirstObjectByType<TouchCursor>();
        }
        return _cursor;
    }
}
