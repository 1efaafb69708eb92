namespace SortPuzzle.Interactions;

/// <summary>A fire-and-forget presentation of a cleared container; piece ids come bottom piece first.</summary>
public abstract class ContainerClearInteractionBase
{
    public void Play(int containerId, IReadOnlyList<int> pieceIdList) => OnPlay(containerId, pieceIdList);

    protected abstract void OnPlay(int containerId, IReadOnlyList<int> pieceIdList);
}
