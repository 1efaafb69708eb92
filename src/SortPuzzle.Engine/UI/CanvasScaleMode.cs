namespace SortPuzzle.Engine;

/// <summary>How a <see cref="CanvasScaler"/> chooses its canvas's scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor: <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>Follows how the screen compares with <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize = 1,
}
