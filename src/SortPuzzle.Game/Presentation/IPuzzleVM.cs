using SortPuzzle.Puzzle;

namespace SortPuzzle.Presentation;

/// <summary>What recording tools need of whichever puzzle view-model a scene holds: its rules model and the containers on screen.</summary>
public interface IPuzzleVM
{
    /// <summary>Null before the view-model is initialised.</summary>
    SortPuzzleModelBase? PuzzleModel { get; }

    /// <summary>The container view-models by id; null before the view-model is initialised.</summary>
    IReadOnlyDictionary<int, ContainerVM>? Containers { get; }
}
