namespace SortPuzzle.Ads;

/// <summary>Where the mediation SDK places a banner or medium rectangle.</summary>
public enum AdViewPosition
{
    TopCenter = 0,
    Centered = 1,
    BottomCenter = 2,
}
