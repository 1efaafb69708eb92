namespace SortPuzzle.Desktop;

/// <summary>How the desktop program was asked to run.</summary>
internal sealed record DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as a PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Advance every frame by exactly 1/60 s, for repeatable recordings and smoke runs.</summary>
    public bool FixedStep { get; init; }
}
