namespace SortPuzzle.Engine;

/// <summary>
/// Something a canvas draws in its element's rectangle, and that pointer presses can hit. A graphic takes
/// part while it is enabled on an active object under an enabled canvas, and its object must be created
/// with <see cref="GameObject.CreateUI"/>. A ray-cast target is hit by the pointer whatever its colour's
/// alpha (a clear image catches presses); other graphics let presses through to what lies below.
/// </summary>
public abstract class Graphic : Component
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on \"{GameObject.Name}\" needs a RectTransform: create the object with GameObject.CreateUI");

    /// <summary>The canvas this graphic is drawn on, or null outside any enabled canvas.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    /// <inheritdoc cref="RectTransform.GetScreenRect"/>
    public Rect GetScreenRect() => RectTransform.GetScreenRect();
}
