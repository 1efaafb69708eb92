/*
 * Shrinks the cleared pieces one by one, then the container, as a hand-written state machine. Step
 * 0 sets up the first wait, step 1 shrinks a piece and sets up the next wait, step 2 shrinks the
 * container and step 3 puts the object back on the stack. NextPiece chooses between steps 1 and 2
 * by whether pieces remain. For and Aim must both run before the first MoveNext.
 */
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Interactions;

// The clear routine, written out so each object serves again once it has ended.
public sealed partial class DisappearToOrderContainerClearInteraction
{
    private readonly Stack<DisappearRoutine> _routines = new([new DisappearRoutine(), new DisappearRoutine()]);

    private DisappearRoutine TakeRoutine() => (_routines.TryPop(out var r) ? r : new DisappearRoutine()).For(this);

    /// <summary>Each piece in turn, bottom first, one piece delay apart; then the container after its delay.</summary>
    private sealed class DisappearRoutine : ReusableRoutine
    {
        private readonly List<int> _pieceIds = new(8);
        private DisappearToOrderContainerClearInteraction? _owner;
        private ContainerVM? _container;
        private PieceVM? _piece;
        private int _i;
        private int _step = -1;

        public DisappearRoutine For(DisappearToOrderContainerClearInteraction owner)
        {
            _owner = owner;
            return this;
        }

        public DisappearRoutine Aim(ContainerVM container, IReadOnlyList<int> pieceIds)
        {
            _container = container;
            _pieceIds.Clear();
            for (var i = 0; i < pieceIds.Count; i++)
            {
                _pieceIds.Add(pieceIds[i]);
            }
            (_i, _step) = (0, 0);
            return this;
        }

        public override bool MoveNext()
        {
            var owner = _owner!;
            switch (_step)
            {
                case 0:
                    return NextPiece(owner);
                case 1:
                    // An id without a piece shrinks nothing but has still used its delay, which
                    // keeps the timing in line with GetLength, where every id counts.
                    if (_piece is { } piece)
                    {
                        owner.Vanish(piece);
                    }
                    _i++;
                    return NextPiece(owner);
                case 2:
                    owner.Vanish(_container!);
                    // Yields once more after starting the container's shrink, so the object goes
                    // back on the stack only at the following step.
                    Current = null;
                    _step = 3;
                    return true;
                case 3:
                    (_step, Current, _container, _piece) = (-1, null, null, null);
                    owner._routines.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>
        /// With two pieces and a PieceDelay of 0.1, the pieces shrink at about 0.1 and 0.2 s, and
        /// the container at 0.2 s plus ContainerDelay. An empty list goes straight to the
        /// container's wait.
        /// </summary>
        private bool NextPiece(DisappearToOrderContainerClearInteraction owner)
        {
            if (_i < _pieceIds.Count)
            {
                // Quieted before the wait, so the outline and trail are already off while the
                // piece waits to shrink.
                _piece = owner.Quiet(_pieceIds[_i]);
                Current = Wait(ref owner._pieceWait, owner._data.PieceDelay);
                _step = 1;
                return true;
            }
            _piece = null;
            Current = Wait(ref owner._containerWait, owner._data.ContainerDelay);
            _step = 2;
            return true;
        }
    }
}
