using SortPuzzle.Creative;

namespace SortPuzzle.Scenes;

/// <summary>The recording cursor: which graphic follows the finger and how large it is, in canvas units of a 540 × 960 reference screen.</summary>
public sealed class CursorSettings
{
    public QVCreativeManager.TouchUI TouchUI { get; init; } = QVCreativeManager.TouchUI.Hand;

    public float Size { get; init; } = 84f;
}
