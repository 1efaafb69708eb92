namespace SortPuzzle.Engine;

/// <summary>How a canvas is placed; a world-space mode is not offered.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything; world space is screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Placed in front of <see cref="Canvas.WorldCamera"/> and seen through it.</summary>
    ScreenSpaceCamera = 1,
}
