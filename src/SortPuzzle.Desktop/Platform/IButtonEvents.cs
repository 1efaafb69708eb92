namespace SortPuzzle.Desktop.Platform;

/// <summary>The mouse buttons' presses and releases since the last frame, in order.</summary>
internal interface IButtonEvents
{
    /// <summary>Call once the window is open.</summary>
    void Install();

    /// <summary>Appends the events since the last call to <paramref name="into"/>, oldest first (raylib's button numbers).</summary>
    void Drain(List<(int Button, bool Down)> into);
}
