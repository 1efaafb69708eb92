namespace SortPuzzle.Engine;

/// <summary>
/// Text in the world. The backend draws <see cref="Text"/> in <see cref="Renderer.Color"/> with a line
/// height of <see cref="FontSize"/> local units, lines separated by '\n'. Each line is placed
/// horizontally by <see cref="Alignment"/> against the local origin (shifted by
/// <see cref="Renderer.Offset"/>), and the block of lines is centred vertically on it, in the xy-plane
/// of <see cref="Renderer.WorldMatrix"/>, upright when the object is not rotated.
/// </summary>
public sealed class TextRenderer : Renderer
{
    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private float _fontSize = 0.5f;

    [SerializeField]
    private TextAlignment _alignment = TextAlignment.Center;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = RenderChecks.NonNegative(value, nameof(FontSize));
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public override bool IsVisible => base.IsVisible && _text.Length > 0;
}
