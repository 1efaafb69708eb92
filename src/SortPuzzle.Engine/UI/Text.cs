namespace SortPuzzle.Engine;

/// <summary>A line (or lines, split at '\n') of text in <see cref="Graphic.Color"/>, placed in the rectangle by <see cref="Alignment"/>.</summary>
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
}
