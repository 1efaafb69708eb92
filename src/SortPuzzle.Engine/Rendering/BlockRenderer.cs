using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A solid game piece. The backend draws a rounded rectangle <see cref="Size"/> wide and high with
/// corners of <see cref="CornerRadius"/> (clamped to half the smaller side), filled with
/// <see cref="Renderer.Color"/>. <see cref="Bevel"/> shades it like a raised tile: 0 is flat; at 1 the
/// top and left rims are lightened and the bottom and right rims darkened by up to half towards white
/// and black, over a rim <see cref="Bevel"/> × 15 % of the smaller side wide. When <see cref="Mark"/> is
/// set, the mark symbol is drawn on top in <see cref="MarkColor"/>, centred, its box
/// <see cref="MarkScale"/> of the smaller side wide and high. All in local units, placed by
/// <see cref="Renderer.WorldMatrix"/>.
/// </summary>
public sealed class BlockRenderer : Renderer
{
    [SerializeField]
    private Vector2 _size = Vector2.One;

    [SerializeField]
    private float _cornerRadius = 0.15f;

    [SerializeField]
    private float _bevel = 0.35f;

    [SerializeField]
    private MarkShape _mark;

    [SerializeField]
    private Color _markColor = new(1f, 1f, 1f, 0.85f);

    [SerializeField]
    private float _markScale = 0.5f;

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

    public float Bevel
    {
        get => _bevel;
        set => _bevel = RenderChecks.Fraction(value, nameof(Bevel));
    }

    public MarkShape Mark
    {
        get => _mark;
        set => _mark = value;
    }

    public Color MarkColor
    {
        get => _markColor;
        set => _markColor = value;
    }

    public float MarkScale
    {
        get => _markScale;
        set => _markScale = RenderChecks.Fraction(value, nameof(MarkScale));
    }

    /// <summary>The corner radius the backend uses: never more than half the smaller side.</summary>
    public float EffectiveCornerRadius => RenderShape.ClampCornerRadius(_cornerRadius, _size);

    public override bool TryGetOutlineShape(out RenderShape shape)
    {
        shape = new RenderShape(ShapeKind.RoundedRectangle, _size, EffectiveCornerRadius);
        return true;
    }
}
