namespace SortPuzzle.Desktop.Platform;

/// <summary>The window's drawable size as the display has it now, which may be ahead of what raylib was told at its last event poll.</summary>
internal interface IDrawableSize
{
    /// <summary>
    /// Updates the size to the display's when it differs from what raylib knows, and sets up the viewport
    /// and projection for it as raylib will at its next poll; false when nothing changed. Call between
    /// BeginDrawing and the first draw.
    /// </summary>
    bool Refresh(ref int width, ref int height);
}
