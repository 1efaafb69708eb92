using System.Numerics;

namespace SortPuzzle.Engine;

/// <summary>
/// A container body in a box <see cref="Width"/> × <see cref="Height"/> centred on
/// <see cref="Renderer.Offset"/> (set the offset to put the origin at the container's floor).
/// <para>
/// <see cref="ContainerKind.Tube"/>: an open-topped glass tube. The inside is filled with
/// <see cref="GlassColor"/> (usually translucent) and its bottom corners are rounded with a radius of
/// half the width; around it, the left, right and bottom walls are a stroke
/// <see cref="WallThickness"/> wide in <see cref="Renderer.Color"/>, lying inside the box; the top is a
/// lip <see cref="Width"/> + 2 × <see cref="WallThickness"/> wide and <see cref="WallThickness"/> high,
/// centred on the box's top edge, in <see cref="RimColor"/>.
/// </para>
/// <para>
/// <see cref="ContainerKind.PlateStack"/>: a stand for stacked plates. A base plate the full width and
/// <see cref="WallThickness"/> high along the box's bottom edge in <see cref="Renderer.Color"/>, its top
/// edge a line <see cref="WallThickness"/> × 0.25 high in <see cref="RimColor"/>; a rod
/// <see cref="WallThickness"/> wide rising from the plate's centre to the box's top edge, rounded at
/// its top, in <see cref="GlassColor"/>.
/// </para>
/// Pieces are drawn by their own renderers; the container only draws its body.
/// </summary>
public sealed class TubeRenderer : Renderer
{
    [SerializeField]
    private float _width = 1.2f;

    [SerializeField]
    private float _height = 4f;

    [SerializeField]
    private float _wallThickness = 0.08f;

    [SerializeField]
    private Color _glassColor = new(1f, 1f, 1f, 0.15f);

    [SerializeField]
    private Color _rimColor = Color.White;

    [SerializeField]
    private ContainerKind _kind;

    public float Width
    {
        get => _width;
        set => _width = RenderChecks.NonNegative(value, nameof(Width));
    }

    public float Height
    {
        get => _height;
        set => _height = RenderChecks.NonNegative(value, nameof(Height));
    }

    public float WallThickness
    {
        get => _wallThickness;
        set => _wallThickness = RenderChecks.NonNegative(value, nameof(WallThickness));
    }

    public Color GlassColor
    {
        get => _glassColor;
        set => _glassColor = value;
    }

    public Color RimColor
    {
        get => _rimColor;
        set => _rimColor = value;
    }

    public ContainerKind Kind
    {
        get => _kind;
        set => _kind = value;
    }

    public override bool TryGetOutlineShape(out RenderShape shape)
    {
        var size = new Vector2(_width, _height);
        // A tube's outline rounds all four corners: close enough to its rounded bottom, open top.
        shape = _kind == ContainerKind.Tube
            ? new RenderShape(ShapeKind.RoundedRectangle, size, MathF.Min(_width, _height) * 0.5f)
            : new RenderShape(ShapeKind.Rectangle, size);
        return true;
    }
}
