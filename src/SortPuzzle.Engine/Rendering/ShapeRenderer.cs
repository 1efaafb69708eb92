using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A flat quad or sprite stand-in. Without a <see cref="Texture"/>, the backend fills
/// <see cref="Shape"/> inscribed in a <see cref="Size"/> box (see <see cref="ShapeKind"/>) with
/// <see cref="Renderer.Color"/>; a rounded rectangle uses <see cref="CornerRadius"/> (clamped to half
/// the smaller side) and a ring is a band <see cref="Thickness"/> wide inside the ellipse's edge. With a
/// <see cref="Texture"/> (a path relative to the content folder, extension included), the backend loads
/// it once and draws it stretched over the Size box, tinted by <see cref="Renderer.Color"/>; it falls
/// back to the shape when the texture cannot be loaded. All in local units, placed by
/// <see cref="Renderer.WorldMatrix"/>.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    [SerializeField]
    private ShapeKind _shape;

    [SerializeField]
    private Vector2 _size = Vector2.One;

    [SerializeField]
    private float _cornerRadius = 0.1f;

    [SerializeField]
    private float _thickness = 0.1f;

    [SerializeField]
    private string? _texture;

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

    public float Thickness
    {
        get => _thickness;
        set => _thickness = RenderChecks.NonNegative(value, nameof(Thickness));
    }

    public string? Texture
    {
        get => _texture;
        set => _texture = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>The corner radius the backend uses: never more than half the smaller side.</summary>
    public float EffectiveCornerRadius => RenderShape.ClampCornerRadius(_cornerRadius, _size);

    public override bool TryGetOutlineShape(out RenderShape shape)
    {
        shape = new RenderShape(_shape, _size, _shape == ShapeKind.RoundedRectangle ? EffectiveCornerRadius : 0f);
        return true;
    }
}
