using SortPuzzle.Creative;

namespace SortPuzzle.Scenes;

/// <summary>
/// The ad's guidance and stage end: the tutorial finger, the idle hint, the clear card, the time limit,
/// the win beat and the refused-move shake. Every member may be left out; a scene without this section
/// plays as a plain stage that reloads in the frame it is cleared.
/// </summary>
public sealed class CreativeSettings
{
    public TutorialData Tutorial { get; set; } = new();

    /// <summary>Seconds without a press before the finger shows a move; 0 switches the hint off.</summary>
    public float IdleHintSeconds { get; set; }

    public ClearPopupSettings ClearPopup { get; set; } = new();

    /// <summary>Left out: no time limit.</summary>
    public TimeLimitSettings? TimeLimit { get; set; }

    /// <summary>On the stage clear, let the last clear interaction end and a celebration play before the reload or the card.</summary>
    public bool WinBeat { get; set; } = true;

    /// <summary>Seconds between the celebration's end and an automatic reload.</summary>
    public float ReloadDelaySeconds { get; set; }

    public bool RefusedMoveShake { get; set; }

    /// <summary>Left out: the stage ends with the clear card or the reload.</summary>
    public EndCardSettings? EndCard { get; set; }

    /// <summary>Lines of text that pop in and out over the stage, numbered from 1 in this order.</summary>
    public List<CaptionSettings> Captions { get; set; } = [];
}

public sealed class ClearPopupSettings : ICardTexts
{
    public bool Enabled { get; set; }

    /// <summary>Seconds from the celebration's start (or the clear, without a win beat) to the card.</summary>
    public float DelaySeconds { get; set; }

    public string Title { get; set; } = "Clear!";

    public string Subtitle { get; set; } = "Well done";

    public string Button { get; set; } = "Next";
}

public sealed class TimeLimitSettings : ICardTexts
{
    public required float Seconds { get; set; }

    public string Title { get; set; } = "Time's up!";

    public string Subtitle { get; set; } = "So close";

    public string Button { get; set; } = "Retry";
}

/// <summary>What a card says: a title, a line under it (empty for none) and its button's label.</summary>
public interface ICardTexts
{
    string Title { get; }

    string Subtitle { get; }

    string Button { get; }
}
