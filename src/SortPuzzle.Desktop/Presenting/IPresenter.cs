using SortPuzzle.Desktop.Painting;

namespace SortPuzzle.Desktop.Presenting;

/// <summary>
/// How frames reach the window, chosen once at start-up (<see cref="Presenters.ForWindow"/>): each window
/// frame is begun, drawn from the painter's list and presented, and the presenter keeps the pace and
/// takes the frame time. A frame that goes to another target (a take's) is only rendered.
/// </summary>
internal interface IPresenter : IDisposable
{
    /// <summary>The strategy's name, as the bench's first line gives it.</summary>
    string Name { get; }

    /// <summary>The last frame's length in seconds.</summary>
    float FrameTime { get; }

    /// <summary>The window pixels the last window frame presented; empty when it presented nothing.</summary>
    DamageRect Presented { get; }

    /// <summary>Sets the window's pace (0: as fast as it goes).</summary>
    void SetTargetFps(int fps);

    /// <summary>Starts a window frame; a <paramref name="whole"/> one (drawn outside the painter's list too) is presented whole.</summary>
    void Begin(bool whole);

    /// <summary>Draws the painted frame into the window frame begun; false when it is what the window shows already, and nothing was drawn.</summary>
    bool Show(IPaintedFrame frame);

    /// <summary>In place of <see cref="Show"/>, a frame of only a clear, presented over <paramref name="rect"/> (the least such a frame costs).</summary>
    void ShowClear(DamageRect rect);

    /// <summary>Draws the painted frame whole into the bound target, such as a take's.</summary>
    void Render(IPaintedFrame frame);

    /// <summary>Ends the window frame: what it drew reaches the screen (at the latest before the next frame draws), input is polled, the pace kept and the frame time taken.</summary>
    void Present();
}
