namespace SortPuzzle.Desktop.Platform;

/// <summary>What the graphics driver under the window says of itself beyond raylib (ask after the window opens).</summary>
internal interface IGraphicsDriver
{
    /// <summary>The renderer's name as the driver gives it; empty when it cannot be asked.</summary>
    string Renderer();

    /// <summary>The copy of part of the back buffer to the window, or null (with the reason) when the driver offers none.</summary>
    ISubBufferCopy? SubBufferCopy(out string reason);
}
