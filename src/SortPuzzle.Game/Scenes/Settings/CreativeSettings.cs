using SortPuzzle.Creative;

namespace SortPuzzle.Scenes;

/// <summary>
/// The ad's guidance and stage end: the tutorial finger, the idle hint, the clear card, the time limit,
/// the win beat and the refused-move shake. Every member may be left out; a scene without this section
/// plays as a plain stage that reloads in the frame it is cleared.
/// </summary>
public sealed class CreativeSettings
{
    public TutorialData Tutorial { get; init; } = new();

    /// <summary>Seconds without a press before the finger shows a move; 0 switches the hint off.</summary>
    public float IdleHintSeconds { get; init; }

    public ClearPopupSettings ClearPopup { get; init; } = new();

    /// <summary>Left out: no time limit.</summary>
    public TimeLimitSettings? TimeLimit { get; init; }

    /// <summary>On the stage clear, let the last clear interaction end and a celebration play before the reload or the card.</summary>
    public bool WinBeat { get; init; } = true;

    /// <summary>Seconds between the celebration's end and an automatic reload.</summary>
    public float ReloadDelaySeconds { get; init; }

    public bool RefusedMoveShake { get; init; }
}

public sealed class ClearPopupSettings
{
    public bool Enabled { get; init; }

    /// <summary>Seconds from the celebration's start (or the clear, without a win beat) to the card.</summary>
    public float DelaySeconds { get; init; }
}

public sealed class TimeLimitSettings
{
    public required float Seconds { get; init; }
}
