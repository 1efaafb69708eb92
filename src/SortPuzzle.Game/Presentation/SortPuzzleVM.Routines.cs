/*
 * Pools the routines that play a move or an undo. MovePiece and RevertMovePiece take one from the
 * stack, or a new one if it is empty, and aim it. Its first step yields the mover's flight; its
 * second puts it back on the stack and passes the infos to Landed or Reverted.
 */
using SortPuzzle.Engine;
using SortPuzzle.Puzzle;

namespace SortPuzzle.Presentation;

// The move and undo routines, written out so each object serves again once it has ended.
public sealed partial class SortPuzzleVM
{
    private readonly Stack<MoveRoutine> _moveRoutines = new();

    private MoveRoutine TakeMoveRoutine() => _moveRoutines.TryPop(out var r) ? r : new MoveRoutine(this);

    private void PrepareRoutines(int count)
    {
        for (var i = _moveRoutines.Count; i < count; i++)
        {
            _moveRoutines.Push(new MoveRoutine(this));
        }
    }

    /// <summary>The mover's flights of one move or undo, then what follows their landing.</summary>
    private sealed class MoveRoutine(SortPuzzleVM owner) : ReusableRoutine
    {
        private PieceMoveInfo[] _infos = [];
        private bool _isUndo;
        /// <summary>
        /// -1 means idle: MoveNext then returns false until Aim sets 0.
        /// </summary>
        private int _step = -1;

        public MoveRoutine Aim(PieceMoveInfo[] infos, bool isUndo)
        {
            (_infos, _isUndo, _step) = (infos, isUndo, 0);
            return this;
        }

        public override bool MoveNext()
        {
            var vm = owner;
            switch (_step)
            {
                case 0:
                    if (_isUndo)
                    {
                        // Reverted sets the state back to playing once the pieces have landed.
                        vm._prop.State.SetBusy();
                    }
                    Current = vm._mover!.Move(_infos);
                    _step = 1;
                    return true;
                case 1:
                    // Kept in a local because the fields are cleared and the routine is pushed
                    // back before the landing code runs, which may take and re-aim it.
                    var infos = _infos;
                    (_step, Current, _infos) = (-1, null, []);
                    vm._moveRoutines.Push(this);
                    if (_isUndo)
                    {
                        vm.Reverted(infos);
                    }
                    else
                    {
                        vm.Landed(infos);
                    }
                    return false;
                default:
                    return false;
            }
        }
    }
}
