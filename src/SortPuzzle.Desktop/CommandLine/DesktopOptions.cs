using SortPuzzle.Desktop.Benchmark;
using SortPuzzle.Desktop.Host;
using SortPuzzle.Desktop.Recording;
using SortPuzzle.Scenes;

namespace SortPuzzle.Desktop.CommandLine;

/// <summary>How the desktop program was asked to run.</summary>
internal sealed record DesktopOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame as a PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>The path given to <c>--record</c>: a folder for numbered PNG frames, or a video file.</summary>
    public string? Record { get; init; }

    /// <summary>The take to record; null unless <c>--record</c> is given.</summary>
    public TakeOptions? Take { get; init; }

    /// <summary>End once the stage-clear moment has played, on the frame before the scene reloads.</summary>
    public bool UntilClear { get; init; }

    /// <summary>Draw the shape's safe zones over the window's picture.</summary>
    public bool Guides { get; init; }

    /// <summary>Advance every frame by exactly 1/60 s, for repeatable recordings and smoke runs.</summary>
    public bool FixedStep { get; init; }

    /// <summary>"single" or "multi": which playable to run; "demo" runs the engine's demo scene.</summary>
    public string Scene { get; init; } = "single";

    /// <summary>A folder with the five tables and a scene settings file, used instead of the shipped one.</summary>
    public string? Stage { get; init; }

    /// <summary>Container ids to tap, one every <see cref="TapInterval"/> seconds once the stage accepts input.</summary>
    public IReadOnlyList<int> Taps { get; init; } = [];

    /// <summary>The least time between scripted taps (<c>--taps</c>, <c>--script</c>, <c>--auto</c>).</summary>
    public float TapInterval { get; init; } = 0.6f;

    /// <summary>The steps of <c>--script</c>, read and checked when the options are; null without one.</summary>
    public IReadOnlyList<Creative.ScriptStep>? Script { get; init; }

    /// <summary>The file the script was read from, as given.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Print every rules event and puzzle state change to stdout.</summary>
    public bool Events { get; init; }

    /// <summary>Keep the engine's log on after start-up, when the game manager would switch it off.</summary>
    public bool Verbose { get; init; }

    /// <summary>Play a shortest solution by itself from whatever state the puzzle is in.</summary>
    public bool Auto { get; init; }

    /// <summary>The content and layout to play instead of the ones <c>scene.json</c> names.</summary>
    public StageChoice Choice { get; init; } = StageChoice.None;

    /// <summary>Start with the speakers muted.</summary>
    public bool Mute { get; init; }

    /// <summary>Measure the drawing and the start-up instead of playing: see <see cref="Bench"/>.</summary>
    public bool Bench { get; init; }

    /// <summary>Draw every frame in full, without the cached layer of its unchanged shapes.</summary>
    public bool DrawAll { get; init; }
}
