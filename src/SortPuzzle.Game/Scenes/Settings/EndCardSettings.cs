namespace SortPuzzle.Scenes;

/// <summary>
/// The card an ad closes on, as app stores show an app: its icon, name, a line, its rating and a button
/// to get it. It opens after the win beat in place of the clear card, and stays until <c>R</c>.
/// </summary>
public sealed class EndCardSettings : ICardTexts
{
    public const float DefaultSeconds = 3f;

    public required string Title { get; set; }

    public string Subtitle { get; set; } = string.Empty;

    public string Button { get; set; } = "Play Now";

    /// <summary>A PNG file in the stage's folder; left out, the card shows an icon drawn from the game's own blocks.</summary>
    public string? Icon { get; set; }

    /// <summary>Filled stars of five; left out, no rating shows.</summary>
    public int? Stars { get; set; }

    /// <summary>How long a take holds the card before it ends.</summary>
    public float Seconds { get; set; } = DefaultSeconds;
}
