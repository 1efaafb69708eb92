namespace SortPuzzle.Engine;

/// <summary>
/// A line (or lines, split at '\n') of text in <see cref="Graphic.Color"/>, placed in the rectangle by
/// <see cref="Alignment"/>, each line aligned on its own. With <see cref="Wrap"/> lines also break between
/// words to fit the rectangle's width; with <see cref="ShrinkToFit"/> the size comes down until the text
/// fits the rectangle. An <see cref="Outline"/> with alpha draws a rim of <see cref="OutlineWidth"/> round every glyph.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _content = string.Empty;

    [SerializeField]
    private float _fontSize = 24f;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.MiddleCenter;

    [SerializeField]
    private bool _bold;

    [SerializeField]
    private bool _wrap;

    [SerializeField]
    private bool _shrinkToFit;

    [SerializeField]
    private Color _outline = Color.Clear;

    [SerializeField]
    private float _outlineWidth;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? string.Empty;
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = RenderChecks.Positive(value, nameof(FontSize));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Bold
    {
        get => _bold;
        set => _bold = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    public bool ShrinkToFit
    {
        get => _shrinkToFit;
        set => _shrinkToFit = value;
    }

    public Color Outline
    {
        get => _outline;
        set => _outline = value;
    }

    /// <summary>The rim's width in canvas units.</summary>
    public float OutlineWidth
    {
        get => _outlineWidth;
        set => _outlineWidth = RenderChecks.NonNegative(value, nameof(OutlineWidth));
    }
}
