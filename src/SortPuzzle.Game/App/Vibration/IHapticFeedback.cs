namespace SortPuzzle.App;

/// <summary>The haptic-feedback plug-in of iOS devices, as far as the game uses it.</summary>
public interface IHapticFeedback
{
    void SetUpGenerators();

    void MediumImpact();

    void HeavyImpact();

    void SelectionChange();

    void ReleaseGenerators();
}
