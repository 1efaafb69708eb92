namespace SortPuzzle.Engine;

/// <summary>A component the loop advances once per frame after the late updates, whether or not it is enabled.</summary>
internal interface IFrameEffect
{
    void Advance(GameLoop loop);
}
