using SortPuzzle.Puzzle;

namespace SortPuzzle.Presentation;

/// <summary>What recording tools need of whichever puzzle view-model a scene holds: its rules model and the containers on screen.</summary>
public interface IPuzzleVM
{
    /// <summary>Null before the view-model is initialised.</summary>
    SortPuzzleModelBase? PuzzleModel { get; }

    /// <summary>The container view-models by id; null before the view-model is initialised.</summary>
    IReadOnlyDictionary<int, ContainerVM>? Containers { get; }

    /// <summary>The piece view-models by id; null before the view-model is initialised.</summary>
    IReadOnlyDictionary<int, PieceVM>? Pieces { get; }

    /// <summary>How long the clear interaction of the container, as it holds its pieces now, plays; 0 when it plays none.</summary>
    float ClearInteractionLength(int containerId);
}
