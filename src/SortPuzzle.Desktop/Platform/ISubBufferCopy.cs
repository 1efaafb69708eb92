namespace SortPuzzle.Desktop.Platform;

/// <summary>Copies a rectangle of the window's back buffer to the front, leaving the back buffer as it is.</summary>
internal interface ISubBufferCopy
{
    /// <summary>Starts the renderer on what has been drawn, so that work overlaps what the loop does before the copy.</summary>
    void Flush();

    /// <summary>Copies the rectangle (x from the left, y from the bottom, in pixels) to the front.</summary>
    void Copy(int x, int y, int width, int height);
}
