namespace SortPuzzle.Engine;

/// <summary>
/// A filled rectangle, rounded rectangle or ellipse in <see cref="Graphic.Color"/>, or, when
/// <see cref="Sprite"/> names one, that sprite stretched over the rectangle and tinted by the colour.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField]
    private string? _sprite;

    [SerializeField]
    private ImageShape _shape = ImageShape.Rectangle;

    [SerializeField]
    private float _cornerRadius = 8f;

    /// <summary>The name of a sprite resource; null draws <see cref="Shape"/>.</summary>
    public string? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageShape Shape
    {
        get => _shape;
        set => _shape = value;
    }

    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = value;
    }
}
