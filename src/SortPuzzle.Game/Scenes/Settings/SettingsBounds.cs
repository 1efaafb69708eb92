namespace SortPuzzle.Scenes;

/// <summary>Upper bounds of the settings' sizes, counts, times and speeds: far beyond any playable stage, well short of exhausting memory or patience.</summary>
public static class SettingsBounds
{
    /// <summary>Any one duration or delay.</summary>
    public const float MaxSeconds = 60f;

    /// <summary>Places of a container: a content row holds at most 30 pieces.</summary>
    public const int MaxPutPoints = 30;

    /// <summary>Blocks along one side of the crush wall.</summary>
    public const int MaxWallSide = 64;

    /// <summary>Points a trail keeps.</summary>
    public const int MaxTrailPoints = 4096;

    /// <summary>
    /// Particles of one burst, emitted per second, or alive in one system at once (its burst and its rate over
    /// its cycle): the shipped effects burst at most 36, and a clear plays several effects at once.
    /// </summary>
    public const int MaxParticles = 1000;

    /// <summary>Particle systems of one effect; the shipped effects have up to three.</summary>
    public const int MaxSystemsPerEffect = 16;

    /// <summary>Shakes of one camera shake.</summary>
    public const int MaxVibrato = 100;

    /// <summary>Flight speed in world units a second: slower than the lower bound, a flight across the stage would last minutes.</summary>
    public const float MinSpeed = 0.5f;

    public const float MaxSpeed = 10000f;

    /// <summary>Characters of a card's title; a longer one would shrink past reading on a phone.</summary>
    public const int MaxTitleLength = 40;

    /// <summary>Characters of a line under a title, or of a caption.</summary>
    public const int MaxLineLength = 120;

    public const int MaxButtonLength = 24;

    public const int MaxCaptions = 50;

    /// <summary>The latest a caption may end, in seconds from the stage's start: past the longest video ad.</summary>
    public const float MaxCaptionSeconds = 600f;

    /// <summary>Letter heights of ad texts in canvas units of a 1080 × 1920 screen.</summary>
    public const float MinTextSize = 24f;

    public const float MaxTextSize = 240f;
}
