using System.Numerics;
using SortPuzzle.Engine;

namespace SortPuzzle.Presentation;

/// <summary>
/// Touch and callback helpers over the current loop. The desktop counts as the authoring editor: the
/// primary mouse button stands in for the finger.
/// </summary>
public static class QVUtil
{
    public enum TouchInfo
    {
        BEGAN = 0,
        MOVED = 1,
        STATIONARY = 2,
        ENDED = 3,
        CANCELED = 4,
        NONE = 99,
    }

    /// <summary>The last position reported by a device's touch screen; the mouse never writes it.</summary>
    public static Vector3 TouchPosition { get; private set; }

    public static TouchInfo GetTouch()
    {
        if (GameLoop.Current is not { } loop)
        {
            return TouchInfo.NONE;
        }
        var input = loop.Input;
        if (input.GetPointerButtonDown(PointerButton.Primary))
        {
            return TouchInfo.BEGAN;
        }
        if (input.GetPointerButton(PointerButton.Primary))
        {
            return TouchInfo.MOVED;
        }
        return input.GetPointerButtonUp(PointerButton.Primary) ? TouchInfo.ENDED : TouchInfo.NONE;
    }

    public static Vector3 GetTouchPosition() =>
        GetTouch() != TouchInfo.NONE && GameLoop.Current is { } loop ? loop.Input.MousePosition : Vector3.Zero;

    /// <summary>The world point under the touch, at depth 0 from <paramref name="camera"/>.</summary>
    public static Vector3 GetTouchWorldPosition(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.ScreenToWorldPoint(GetTouchPosition());
    }

    public static void SafeCall(Action? Event) => Event?.Invoke();

    public static void SafeCall(UIEvent? Event) => Event?.Invoke();

    public static void SafeCall<T>(Action<T>? Event, T value) => Event?.Invoke(value);

    public static void SafeCall<T1, T2>(Action<T1, T2>? Event, T1 Value1, T2 Value2) => Event?.Invoke(Value1, Value2);
}
