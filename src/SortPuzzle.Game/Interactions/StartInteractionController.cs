/*
 * Keeps one start interaction per type and plays it on request: Add fills the map, and Play looks
 * the type up and passes the container-to-pieces map on to the interaction found.
 */
using System.Collections;

namespace SortPuzzle.Interactions;

/// <summary>Plays the start interaction registered under a type; an unregistered type places nothing.</summary>
public sealed class StartInteractionController
{
    private readonly Dictionary<StartInteractionType, StartInteractionBase> _map = new();

    public void Add(StartInteractionType type, StartInteractionBase startInteraction)
    {
        ArgumentNullException.ThrowIfNull(startInteraction);
        // TryAdd leaves the first registration in place when the type is taken.
        if (!_map.TryAdd(type, startInteraction))
        {
            throw new ArgumentException($"A start interaction is registered once per type ({type} registered again)", nameof(type));
        }
    }

    /// <summary>
    /// As an iterator it looks the type up when the routine is first advanced, not when Play is
    /// called.
    /// </summary>
    public IEnumerator Play(StartInteractionType type, IReadOnlyDictionary<int, int[]> containerContainPieceIdMap)
    {
        if (_map.TryGetValue(type, out var interaction))
        {
            yield return interaction.Play(containerContainPieceIdMap);
        }
    }
}
