namespace SortPuzzle.Scenes;

/// <summary>A line of text over the stage from <see cref="From"/> to <see cref="To"/> seconds of game time after the stage starts.</summary>
public sealed class CaptionSettings
{
    public const float DefaultSize = 90f;

    public required string Text { get; set; }

    public required float From { get; set; }

    public required float To { get; set; }

    public CaptionPlace Place { get; set; } = CaptionPlace.Top;

    /// <summary>The letters' height in canvas units of a 1080 × 1920 screen.</summary>
    public float Size { get; set; } = DefaultSize;
}

/// <summary>
/// Where a caption stands: in the free band above the stage against its top (<see cref="Top"/>) or centred
/// in it, nearer the stage (<see cref="Center"/>), or in the band below the stage against its bottom
/// (<see cref="Bottom"/>). Written in lower case.
/// </summary>
public enum CaptionPlace
{
    Top,
    Bottom,
    Center,
}
