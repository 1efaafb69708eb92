using System.Collections;

namespace SortPuzzle.Interactions;

/// <summary>
/// A stage-start presentation: a routine that brings every piece to its initial slot. The map goes
/// from container id to its piece ids, bottom piece first.
/// </summary>
public abstract class StartInteractionBase
{
    public IEnumerator Play(IReadOnlyDictionary<int, int[]> containerContainPieceIdMap)
    {
        yield return OnPlay(containerContainPieceIdMap);
    }

    protected abstract IEnumerator OnPlay(IReadOnlyDictionary<int, int[]> containerContainPieceIdMap);
}
