/*
 * Appends the name of each call to one list in call order, so set-up followed by a medium impact
 * leaves SetUpGenerators, then MediumImpact; nothing here clears it.
 */
namespace SortPuzzle.App;

/// <summary>An in-process haptic plug-in that records what it was asked.</summary>
public sealed class StandInHapticFeedback : IHapticFeedback
{
    public List<string> Calls { get; } = new();

    public void SetUpGenerators() => Calls.Add(nameof(SetUpGenerators));

    public void MediumImpact() => Calls.Add(nameof(MediumImpact));

    public void HeavyImpact() => Calls.Add(nameof(HeavyImpact));

    public void SelectionChange() => Calls.Add(nameof(SelectionChange));

    public void ReleaseGenerators() => Calls.Add(nameof(ReleaseGenerators));
}
