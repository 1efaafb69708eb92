namespace SortPuzzle.Engine;

/// <summary>Something a routine can wait for: it is polled once per frame, from the frame after the yield on.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}
