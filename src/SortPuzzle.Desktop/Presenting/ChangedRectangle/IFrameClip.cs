namespace SortPuzzle.Desktop.Presenting.ChangedRectangle;

/// <summary>A clip the frame is being drawn inside, which can be lifted to draw (and present) the whole frame.</summary>
internal interface IFrameClip
{
    void Lift();
}
