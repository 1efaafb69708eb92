namespace SortPuzzle.Engine;

/// <summary>Device orientations; the values are the ones engines use, 0 meaning not known.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
}
