namespace SortPuzzle.Desktop.Platform;

/// <summary>What is asked of the system before the window opens, so that a missing display is said in words instead of a crash.</summary>
internal interface IDisplayCheck
{
    /// <summary>Why no window can open here (with what to do about it), or null.</summary>
    string? Problem(Func<string, string?> environment);

    /// <summary>Starts the window system ahead of raylib, which crashes where it cannot; the reason, or null when it started (or needs no start).</summary>
    string? StartWindowSystem(Func<string, string?> environment);

    /// <summary>
    /// Opens the window through <paramref name="open"/>; should the window system refuse or crash on the way,
    /// the program ends with an <c>error:</c> line and exit code 1 rather than a signal.
    /// </summary>
    void OpenWindow(Action open);

    /// <summary>The window system's first refusal since the window opened, or null; <c>WindowGone</c> when it says the window itself is gone (destroyed from outside).</summary>
    (string? Refusal, bool WindowGone) Refused();
}
