/*
 * Looks the cleared container up by id and has it play its own clear effect, ignoring the piece
 * ids; an unknown id does nothing.
 */
using SortPuzzle.Presentation;
using SortPuzzle.Util;

namespace SortPuzzle.Interactions;

/// <summary>The cleared container plays its own confetti; everything else stays as it was.</summary>
public sealed class DefaultContainerClearInteraction : ContainerClearInteractionBase
{
    private readonly Dictionary<int, ContainerVM> _containerMap;

    public DefaultContainerClearInteraction(Dictionary<int, ContainerVM> containerMap)
    {
        _containerMap = containerMap;
    }

    protected override void OnPlay(int containerId, IReadOnlyList<int> pieceIdList) =>
        _containerMap.GetOrDefault(containerId)?.PlayClearEffect();

    /// <summary>
    /// An unknown container gives 0, matching OnPlay, so a stage end waits for nothing.
    /// </summary>
    public override float GetLength(int containerId, IReadOnlyList<int> pieceIdList) =>
        _containerMap.GetOrDefault(containerId)?.ClearEffectLength ?? 0f;
}
