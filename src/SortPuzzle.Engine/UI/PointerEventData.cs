using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// One pointer button's event as handlers see it. The event system keeps one per button and fills it anew for
/// every call, so a handler reads it during the call and keeps nothing of it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(PointerButton button)
    {
        Button = button;
    }

    public PointerButton Button { get; }

    /// <summary>The pointer now, in screen pixels, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (see <see cref="EventSystem"/>), or null.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object of the topmost ray-cast target under the pointer now, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
}
