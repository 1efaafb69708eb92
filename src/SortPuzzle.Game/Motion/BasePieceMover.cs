using System.Collections;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Motion;

/// <summary>
/// The piece-mover contract. A mover owns no puzzle state: it is handed the id maps of piece and
/// container view-models (the very maps their creator built) and turns each rules event into motion.
/// Every operation that shows motion returns a routine that does nothing until it is run.
/// <para>
/// Busy protocol: a container is busy through a pick or a put-back flight of its own; source and
/// target are busy from the start of a move, the target until every piece has arrived. Put and
/// PutAll mark nothing busy.
/// </para>
/// </summary>
public abstract class BasePieceMover<TPiece, TContainer> : PieceMoverMaps<TPiece, TContainer>
    where TPiece : class
    where TContainer : class
{
    /// <summary>Places every piece, container by container in the map's order, bottom piece first, each Put run to its end before the next.</summary>
    public virtual IEnumerator PutAll(IReadOnlyDictionary<int, int[]> containerContainPieceIds)
    {
        foreach (var (containerId, pieceIds) in containerContainPieceIds)
        {
            for (var i = 0; i < pieceIds.Length; i++)
            {
                yield return Put(pieceIds[i], containerId, i);
            }
        }
    }

    public abstract IEnumerator Put(int pieceId, int containerId, int putIndex);

    public abstract IEnumerator Pick(int pieceId, int containerId);

    public abstract IEnumerator RevertPick(int pieceId, int containerId, int putIndex);

    public abstract IEnumerator Move(PieceMoveInfo[] infos);

    public abstract void OnClearContainer(int containerId, IReadOnlyList<int> pieceIds);
}
