namespace SortPuzzle.Engine;

/// <summary>Finds and calls the pointer handlers on objects; only enabled components on active objects count.</summary>
internal static class PointerDispatch
{
    public enum Kind
    {
        Down,
        Up,
        Click,
    }

    /// <summary>The first object from <paramref name="start"/> up its parents that has a handler of the kind.</summary>
    public static GameObject? FindUp(GameObject? start, Kind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Has(t.GameObject, kind))
            {
                return t.GameObject;
            }
        }
        return null;
    }

    public static void Send(GameObject target, Kind kind, PointerEventData data)
    {
        var components = target.Components;
        // Counted live: a handler may add components, and those are asked too.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            switch (kind)
            {
                case Kind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(data);
                    break;
                case Kind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(data);
                    break;
                case Kind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(data);
                    break;
            }
        }
    }

    private static bool Has(GameObject go, Kind kind)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && kind switch
            {
                Kind.Down => c is IPointerDownHandler,
                Kind.Up => c is IPointerUpHandler,
                _ => c is IPointerClickHandler,
            })
            {
                return true;
            }
        }
        return false;
    }
}
