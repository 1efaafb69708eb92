using SortPuzzle.Desktop.Presenting;
using SortPuzzle.Engine;

namespace SortPuzzle.Desktop.Host;

/// <summary>Looks on at each frame of the loop as it passes its parts (the bench's stopwatch); a plain run has none.</summary>
internal interface IFrameWatch
{
    void FrameStarts();

    /// <summary>Input is fed and the loop stepped.</summary>
    void Stepped(GameLoop loop);

    /// <summary>The frame is drawn (or found unchanged).</summary>
    void Drawn();

    /// <summary>The frame is presented; <paramref name="shown"/> false when nothing in it changed and nothing was presented.</summary>
    void Presented(IPresenter presenter, bool shown);
}
