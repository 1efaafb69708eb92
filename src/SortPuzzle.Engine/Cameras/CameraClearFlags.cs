namespace SortPuzzle.Engine;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, the colour to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor = 0,

    /// <summary>Depth only, drawing over what earlier cameras drew.</summary>
    Depth = 1,

    Nothing = 2,
}
