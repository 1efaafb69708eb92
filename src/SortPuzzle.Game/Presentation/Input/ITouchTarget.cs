namespace SortPuzzle.Presentation;

/// <summary>Something on the play field that a tap may reach through its collider.</summary>
public interface ITouchTarget
{
    void OnTouch();
}
