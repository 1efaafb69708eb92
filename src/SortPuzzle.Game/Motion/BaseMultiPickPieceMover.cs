using System.Collections;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Motion;

/// <summary>
/// The multi-pick mover contract: like the single-pick one, with operations over several pieces. The
/// stage is laid out at once, so <see cref="PutAll"/> and <see cref="Put"/> are plain calls; picks, put-backs
/// and moves return routines that do nothing until they are run. There is no clear hook.
/// <para>
/// Busy protocol: a container is busy while pieces fly out of it or back into it; a move's source and
/// target are busy from the start of its flights, the source until its last moved piece has crossed
/// to the target's pick point, the target until every moved piece has arrived. Put and PutAll mark
/// nothing busy.
/// </para>
/// </summary>
public abstract class BaseMultiPickPieceMover<TPiece, TContainer> : PieceMoverMaps<TPiece, TContainer>
    where TPiece : class
    where TContainer : class
{
    /// <summary>Places every piece at once, container by container in the map's order, bottom piece first.</summary>
    public virtual void PutAll(IReadOnlyDictionary<int, int[]> containerContainPieceIds)
    {
        ArgumentNullException.ThrowIfNull(containerContainPieceIds);
        foreach (var (containerId, pieceIds) in containerContainPieceIds)
        {
            for (var i = 0; i < pieceIds.Length; i++)
            {
                Put(pieceIds[i], containerId, i);
            }
        }
    }

    public abstract void Put(int pieceId, int containerId, int putIndex);

    /// <param name="pieceIds">The lifted pieces in the order the rules took them off, former top first.</param>
    public abstract IEnumerator Pick(int[] pieceIds, int containerId);

    public abstract IEnumerator RevertPick(PieceRevertPickInfo[] revertInfos);

    /// <param name="moveInfos">The pieces that go to the target, first moved first.</param>
    /// <param name="revertInfos">The lifted pieces that did not fit and go back into their source.</param>
    public abstract IEnumerator Move(PieceMoveInfo[] moveInfos, PieceRevertPickInfo[] revertInfos);
}
