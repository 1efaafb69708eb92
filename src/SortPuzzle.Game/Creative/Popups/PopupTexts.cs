using SortPuzzle.Engine;
using SortPuzzle.Scenes;

namespace SortPuzzle.Creative;

/// <summary>
/// A card's words: its title, the line under it and its button's label, set by each stage as it opens the
/// card (the card itself is made once and outlives the stage).
/// </summary>
public sealed class PopupTexts : Component
{
    [SerializeField]
    private Text? _title;

    [SerializeField]
    private Text? _subtitle;

    [SerializeField]
    private Text? _button;

    public void SetUp(Text title, Text subtitle, Text button)
    {
        _title = title;
        _subtitle = subtitle;
        _button = button;
    }

    public void Show(ICardTexts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        Set(_title, texts.Title);
        Set(_subtitle, texts.Subtitle);
        Set(_button, texts.Button);
    }

    private static void Set(Text? text, string content)
    {
        if (text is { } t && t)
        {
            t.Content = content;
        }
    }
}
