/*
 * Pools the routines that play a move, so a finished one can serve the next. MovePiece takes an
 * idle one and aims it; its first step yields the mover's flights, and its second puts it back on
 * the stack and runs Landed.
 */
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Presentation;

// The move routine, written out so each object serves again once it has ended.
public sealed partial class MultiPickSortPuzzleVM
{
    private readonly Stack<MoveRoutine> _moveRoutines = new();

    private MoveRoutine TakeMoveRoutine() => _moveRoutines.TryPop(out var r) ? r : new MoveRoutine(this);

    private void PrepareRoutines(int count)
    {
        // Starts at the idle count, so it only tops up: with 1 idle and a count of 4, three are
        // made.
        for (var i = _moveRoutines.Count; i < count; i++)
        {
            _moveRoutines.Push(new MoveRoutine(this));
        }
    }

    /// <summary>The mover's flights of one move, then what follows their landing.</summary>
    private sealed class MoveRoutine(MultiPickSortPuzzleVM owner) : ReusableRoutine
    {
        private PieceMoveInfo[] _moveInfos = [];
        private PieceRevertPickInfo[] _revertInfos = [];
        /// <summary>
        /// -1 means idle: MoveNext then ends at once, until Aim sets 0.
        /// </summary>
        private int _step = -1;

        public MoveRoutine Aim(PieceMoveInfo[] moveInfos, PieceRevertPickInfo[] revertInfos)
        {
            (_moveInfos, _revertInfos, _step) = (moveInfos, revertInfos, 0);
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    Current = owner._mover.Move(_moveInfos, _revertInfos);
                    _step = 1;
                    return true;
                case 1:
                    // Kept locally because the fields are emptied next, and once pushed, this
                    // object could be re-aimed by a move begun inside Landed.
                    var moveInfos = _moveInfos;
                    (_step, Current, _moveInfos, _revertInfos) = (-1, null, [], []);
                    owner._moveRoutines.Push(this);
                    owner.Landed(moveInfos);
                    return false;
                default:
                    return false;
            }
        }
    }
}
