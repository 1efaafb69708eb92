namespace SortPuzzle.Interactions;

/// <summary>Marks the parameter records of the start interactions.</summary>
public interface IStartInteractionData
{
}
