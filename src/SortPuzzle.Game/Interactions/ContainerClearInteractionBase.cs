namespace SortPuzzle.Interactions;

/// <summary>A fire-and-forget presentation of a cleared container; piece ids come bottom piece first.</summary>
public abstract class ContainerClearInteractionBase
{
    public void Play(int containerId, IReadOnlyList<int> pieceIdList) => OnPlay(containerId, pieceIdList);

    /// <summary>Seconds from <see cref="Play"/> until everything it shows has ended, so a stage end can wait for it.</summary>
    public virtual float GetLength(int containerId, IReadOnlyList<int> pieceIdList) => 0f;

    protected abstract void OnPlay(int containerId, IReadOnlyList<int> pieceIdList);
}
