using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// Base of the components that describe something to draw; the engine itself never draws.
/// <para>
/// The contract every renderer shares: the shape is described in local units, centred on
/// <see cref="Offset"/> in the object's local xy-plane, and placed in the world by
/// <see cref="WorldMatrix"/> (the transform's world matrix, position, rotation and scale, with the
/// offset applied first). <see cref="Color"/> is the shape's colour, multiplied into any colours the
/// renderer carries of its own. A renderer is drawn while <see cref="IsVisible"/>; the
/// <see cref="RenderQueue"/> orders what is drawn by <see cref="SortingOrder"/> (higher on top), then
/// by world z (farther, larger z, first), then by hierarchy order (earlier first).
/// </para>
/// <para>
/// Authored values are fields marked for copying, so copies of a template draw the same.
/// </para>
/// </summary>
public abstract class Renderer : Component
{
    [SerializeField]
    private Color _color = Color.White;

    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private Vector2 _offset;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>Whether the backend draws this renderer now: by default while active and enabled.</summary>
    public virtual bool IsVisible => IsActiveAndEnabled;

    public Matrix4x4 WorldMatrix => _offset == Vector2.Zero
        ? Transform.LocalToWorldMatrix
        : Matrix4x4.CreateTranslation(_offset.X, _offset.Y, 0f) * Transform.LocalToWorldMatrix;

    /// <summary>The world matrix read as a 2D placement, for backends that draw in the xy-plane.</summary>
    public RenderPlacement Placement => RenderPlacement.From(WorldMatrix);

    /// <summary>The outline an <see cref="OutlineRenderer"/> strokes around this renderer, if it has one.</summary>
    public virtual bool TryGetOutlineShape(out RenderShape shape)
    {
        shape = default;
        return false;
    }
}
