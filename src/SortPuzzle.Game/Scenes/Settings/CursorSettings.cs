using SortPuzzle.Creative;

namespace SortPuzzle.Scenes;

/// <summary>
/// The recording cursor: which graphic follows the finger and how tall it is, in canvas units of a
/// 1080 × 1920 reference screen (the overlay canvas matches the width on portrait screens and the height
/// on wider ones, so the cursor keeps its size against the stage); how it fades, dips on a press, and how
/// early a scripted glide arrives before its tap.
/// </summary>
public sealed class CursorSettings
{
    public QVCreativeManager.TouchUI TouchUI { get; set; } = QVCreativeManager.TouchUI.Hand;

    public float Size { get; set; } = 180f;

    /// <summary>Seconds to fade fully in or out.</summary>
    public float FadeDuration { get; set; } = 0.12f;

    /// <summary>The scale the picture dips to on a press (0 to 1; 1 keeps it still).</summary>
    public float PressScale { get; set; } = 0.82f;

    /// <summary>Seconds a scripted glide arrives before its tap.</summary>
    public float GlideLead { get; set; } = 0.15f;
}
