using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Routes pointer presses to the user interface of one loop. It runs in <see cref="LoopPhase.PreUpdate"/>,
/// after input is read and before any Start or Update of the frame.
/// <para>
/// When a pointer button goes down, the topmost ray-cast target under the pointer is found: overlay canvases
/// over camera canvases, then the higher <see cref="Canvas.SortingOrder"/>, then the canvas switched on
/// later; inside a canvas children over their parent and later siblings over earlier ones. From that graphic's
/// object the event goes up the hierarchy to the first object with an <see cref="IPointerDownHandler"/>, and
/// every such handler there is called; that object takes the press (when none does, the first object up with
/// an <see cref="IPointerClickHandler"/> takes it). When the button comes up, the object that took the press
/// gets <see cref="IPointerUpHandler.OnPointerUp"/> wherever the pointer is, then
/// <see cref="IPointerClickHandler.OnPointerClick"/> if the first object up from the graphic now under the
/// pointer with a click handler is that same object. A press and release within one frame are a down, then an up.
/// </para>
/// <para>
/// Inactive objects, disabled components and disabled canvases take no part. The first canvas switched on
/// creates a loop's event system; <see cref="Current"/> is the one of <see cref="GameLoop.Current"/>. Once warmed
/// it allocates nothing per frame.
/// </para>
/// </summary>
public sealed class EventSystem : ILoopSystem
{
    private readonly GameLoop _loop;
    private readonly List<(Canvas Canvas, int Sequence)> _registered = new();
    private readonly List<(Canvas Canvas, int Sequence)> _sorted = new();
    private readonly List<Canvas> _ordered = new();
    private readonly PointerEventData[] _events = new PointerEventData[InputState.ButtonCount];
    private int _nextSequence;

    private EventSystem(GameLoop loop)
    {
        _loop = loop;
        for (var i = 0; i < _events.Length; i++)
        {
            _events[i] = new PointerEventData((PointerButton)i);
        }
    }

    public static EventSystem? Current => GameLoop.Current is { } loop ? For(loop) : null;

    /// <summary>Root canvases that are enabled on active objects, in drawing order, the bottom one first; rebuilt on every read.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Order();
            return _ordered;
        }
    }

    public static EventSystem For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.GetService(static l =>
        {
            var system = new EventSystem(l);
            l.AddSystem(LoopPhase.PreUpdate, system);
            return system;
        });
    }

    /// <summary>Whether a ray-cast target lies under the pointer now.</summary>
    public bool IsPointerOverUI() => RaycastGraphic(_loop.Input.PointerPosition) is not null;

    /// <summary>The topmost ray-cast target at a screen point (pixels, y up), or null.</summary>
    public Graphic? RaycastGraphic(Vector2 screenPoint)
    {
        OrderAndRefresh();
        return Topmost(screenPoint);
    }

    void ILoopSystem.Update(GameLoop loop)
    {
        OrderAndRefresh();
        var input = _loop.Input;
        var position = input.PointerPosition;
        var searched = false;
        GameObject? over = null;
        for (var b = 0; b < _events.Length; b++)
        {
            var button = (PointerButton)b;
            var down = input.GetPointerButtonDown(button);
            var up = input.GetPointerButtonUp(button);
            if (!down && !up)
            {
                continue;
            }
            if (!searched)
            {
                over = Topmost(position)?.GameObject;
                searched = true;
            }
            var data = _events[b];
            data.Position = position;
            data.PointerCurrentRaycast = over;
            if (down)
            {
                Press(data, over);
            }
            if (up)
            {
                Release(data, over);
            }
        }
    }

    internal void AddCanvas(Canvas canvas) => _registered.Add((canvas, _nextSequence++));

    internal void RemoveCanvas(Canvas canvas)
    {
        for (var i = 0; i < _registered.Count; i++)
        {
            if (ReferenceEquals(_registered[i].Canvas, canvas))
            {
                _registered.RemoveAt(i);
                return;
            }
        }
    }

    private static void Press(PointerEventData data, GameObject? over)
    {
        data.PressPosition = data.Position;
        data.PointerPress = null;
        var target = PointerDispatch.FindUp(over, PointerDispatch.Kind.Down);
        if (target is not null)
        {
            data.PointerPress = target;
            PointerDispatch.Send(target, PointerDispatch.Kind.Down, data);
        }
        else
        {
            data.PointerPress = PointerDispatch.FindUp(over, PointerDispatch.Kind.Click);
        }
    }

    private static void Release(PointerEventData data, GameObject? over)
    {
        var pressed = data.PointerPress;
        if (pressed is null)
        {
            return;
        }
        PointerDispatch.Send(pressed, PointerDispatch.Kind.Up, data);
        if (ReferenceEquals(PointerDispatch.FindUp(over, PointerDispatch.Kind.Click), pressed))
        {
            PointerDispatch.Send(pressed, PointerDispatch.Kind.Click, data);
        }
        data.PointerPress = null;
    }

    private void OrderAndRefresh()
    {
        Order();
        for (var i = 0; i < _ordered.Count; i++)
        {
            _ordered[i].Refresh();
        }
    }

    /// <summary>The hit in the canvases as last ordered and refreshed, the top one first.</summary>
    private Graphic? Topmost(Vector2 screenPoint)
    {
        for (var i = _ordered.Count - 1; i >= 0; i--)
        {
            var canvas = _ordered[i];
            var hit = Hit(canvas.Transform, screenPoint, canvas.EventCamera);
            if (hit is not null)
            {
                return hit;
            }
        }
        return null;
    }

    // Redone on every use, since a camera or a sorting order may change unannounced. Insertion sort: the
    // list is short, and this allocates nothing.
    private void Order()
    {
        _sorted.Clear();
        for (var i = 0; i < _registered.Count; i++)
        {
            var entry = _registered[i];
            if (!entry.Canvas.IsRootCanvas)
            {
                continue;
            }
            var at = _sorted.Count;
            _sorted.Add(entry);
            while (at > 0 && Compare(_sorted[at - 1], entry) > 0)
            {
                _sorted[at] = _sorted[at - 1];
                at--;
            }
            _sorted[at] = entry;
        }
        _ordered.Clear();
        for (var i = 0; i < _sorted.Count; i++)
        {
            _ordered.Add(_sorted[i].Canvas);
        }
    }

    private static int Compare((Canvas Canvas, int Sequence) a, (Canvas Canvas, int Sequence) b)
    {
        var overlay = (a.Canvas.EventCamera is null).CompareTo(b.Canvas.EventCamera is null);
        if (overlay != 0)
        {
            return overlay;
        }
        var order = a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder);
        return order != 0 ? order : a.Sequence.CompareTo(b.Sequence);
    }

    // Children and later siblings are on top, so the walk goes last child first and the object itself last.
    private static Graphic? Hit(Transform t, Vector2 screenPoint, Camera? camera)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        var children = t.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], screenPoint, camera);
            if (hit is not null)
            {
                return hit;
            }
        }
        if (go.RectTransform is not { } rect)
        {
            return null;
        }
        var components = go.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g &&
                RectTransformUtility.Contains(rect, screenPoint, camera))
            {
                return g;
            }
        }
        return null;
    }
}
