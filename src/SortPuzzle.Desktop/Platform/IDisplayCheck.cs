namespace SortPuzzle.Desktop.Platform;

/// <summary>What is asked of the system before the window opens, so that a missing display is said in words instead of a crash.</summary>
internal interface IDisplayCheck
{
    /// <summary>Why no window can open here (with what to do about it), or null.</summary>
    string? Problem(Func<string, string?> environment);

    /// <summary>Starts the window system ahead of raylib, which crashes where it cannot; the reason, or null when it started (or needs no start).</summary>
    string? StartWindowSystem(Func<string, string?> environment);
}
