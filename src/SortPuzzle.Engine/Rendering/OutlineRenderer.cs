using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A stroke around a shape. The backend draws a band <see cref="Width"/> wide in
/// <see cref="Renderer.Color"/> just outside the edge of <see cref="GetGeometry"/>'s shape (a rounded
/// rectangle's band keeps the corners round: its outer radius is the corner radius plus the width),
/// in the shape's local units, placed by the geometry's matrix.
/// <para>
/// The shape is that of <see cref="Target"/> when it is set and alive, else that of the first other
/// renderer on the same object that has an outline shape, else <see cref="Shape"/> in a
/// <see cref="Size"/> box on this renderer's own placement. A target's geometry is used whether or
/// not the target is shown, so an outline on a child object can stand around its parent's block.
/// </para>
/// </summary>
public sealed class OutlineRenderer : Renderer
{
    [SerializeField]
    private Renderer? _target;

    [SerializeField]
    private float _width = 0.06f;

    [SerializeField]
    private ShapeKind _shape = ShapeKind.RoundedRectangle;

    [SerializeField]
    private Vector2 _size = Vector2.One;

    [SerializeField]
    private float _cornerRadius = 0.15f;

    public Renderer? Target
    {
        get => _target;
        set
        {
            if (value is OutlineRenderer)
            {
                throw new ArgumentException("An outline may not follow another outline", nameof(value));
            }
            _target = value;
        }
    }

    public float Width
    {
        get => _width;
        set => _width = RenderChecks.NonNegative(value, nameof(Width));
    }

    public ShapeKind Shape
    {
        get => _shape;
        set => _shape = value;
    }

    public Vector2 Size
    {
        get => _size;
        set => _size = RenderChecks.NonNegative(value, nameof(Size));
    }

    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = RenderChecks.NonNegative(value, nameof(CornerRadius));
    }

    public OutlineGeometry GetGeometry()
    {
        if (_target && _target!.TryGetOutlineShape(out var targetShape))
        {
            return new OutlineGeometry(targetShape, _target.WorldMatrix);
        }
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer r && !ReferenceEquals(r, this) && !r.IsDestroyed && r.TryGetOutlineShape(out var own))
            {
                return new OutlineGeometry(own, r.WorldMatrix);
            }
        }
        var radius = _shape == ShapeKind.RoundedRectangle ? RenderShape.ClampCornerRadius(_cornerRadius, _size) : 0f;
        return new OutlineGeometry(new RenderShape(_shape, _size, radius), WorldMatrix);
    }
}
