namespace SortPuzzle.Interactions;

/// <summary>Plays the clear interaction registered under a type; an unregistered type does nothing.</summary>
public sealed class ContainerClearInteractionController
{
    private readonly Dictionary<ContainerClearInteractionType, ContainerClearInteractionBase> _map = new();

    public ContainerClearInteractionController()
    {
        // The runtime makes the type's comparer at its first use; here, not at the first clear.
        _ = EqualityComparer<ContainerClearInteractionType>.Default;
    }

    public void Add(ContainerClearInteractionType type, ContainerClearInteractionBase containerClearInteraction)
    {
        ArgumentNullException.ThrowIfNull(containerClearInteraction);
        if (!_map.TryAdd(type, containerClearInteraction))
        {
            throw new ArgumentException($"A container-clear interaction is registered once per type ({type} registered again)", nameof(type));
        }
    }

    /// <summary>How long the interaction of the type plays; 0 for an unregistered type, which plays nothing.</summary>
    public float GetLength(ContainerClearInteractionType type, int containerId, IReadOnlyList<int> pieceIdList) =>
        _map.TryGetValue(type, out var interaction) ? interaction.GetLength(containerId, pieceIdList) : 0f;

    public void Play(ContainerClearInteractionType type, int containerId, IReadOnlyList<int> pieceIdList)
    {
        if (_map.TryGetValue(type, out var interaction))
        {
            interaction.Play(containerId, pieceIdList);
        }
    }
}
