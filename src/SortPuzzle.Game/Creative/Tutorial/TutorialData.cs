namespace SortPuzzle.Creative;

/// <summary>The scene's guidance switch: whether the finger leads the first moves, and for how many.</summary>
public sealed class TutorialData
{
    public bool EnableContainerTutorial { get; set; }

    /// <summary>Piece colour ids indexed by a count; carried with the data, not read by the guidance.</summary>
    public int[] ContainerTutorialNextPieceColorId { get; set; } = [];

    public int ContainerTutorialLimit { get; set; }
}
