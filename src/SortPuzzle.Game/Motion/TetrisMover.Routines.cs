/*
 * Steps picks, put-backs and moves as hand-written state machines whose objects are pooled. A
 * routine is taken from its stack, aimed at its arguments and advanced by MoveNext, with Current
 * holding what to wait for before the next step. On ending it drops its references and returns to
 * its stack. A caller must therefore let go of a routine once MoveNext has returned false, since
 * the same object may already be aimed at another operation.
 */
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

// The pick, put-back and move routines, written out so each object serves again once it has ended.
public sealed partial class TetrisMover
{
    private readonly Stack<ShortFlightRoutine> _shortRoutines = new();
    private readonly Stack<MoveRoutine> _moveRoutines = new();

    private ShortFlightRoutine TakeShortRoutine() => _shortRoutines.TryPop(out var r) ? r : new ShortFlightRoutine(this);

    private MoveRoutine TakeMoveRoutine() => _moveRoutines.TryPop(out var r) ? r : new MoveRoutine(this);

    /// <summary>
    /// Tops both stacks up to the count rather than adding to it: with 3 spare routines and a count
    /// of 8, 5 are built.
    /// </summary>
    private void PrepareRoutines(int count)
    {
        for (var i = _shortRoutines.Count; i < count; i++)
        {
            _shortRoutines.Push(new ShortFlightRoutine(this));
        }
        for (var i = _moveRoutines.Count; i < count; i++)
        {
            // The count also sizes the routine's token array in advance.
            _moveRoutines.Push(new MoveRoutine(this, count));
        }
    }

    /// <summary>A pick (up to the pick point) or a put-back (down to its place): one short flight.</summary>
    private sealed class ShortFlightRoutine(TetrisMover owner) : ReusableRoutine
    {
        private readonly TweenWait _flight = new();
        private PieceVM? _piece;
        private ContainerVM? _container;
        private bool _isPick;
        private int _pieceId;
        private int _containerId;
        private int _putIndex;
        private int _token;
        /// <summary>
        /// -1 is idle, 0 aimed but not begun, 1 waiting for the flight; stepping an idle routine
        /// just returns false.
        /// </summary>
        private int _step = -1;

        /// <summary>
        /// Only stores the arguments; the piece and container are looked up on the first MoveNext,
        /// so they are those present when the routine begins.
        /// </summary>
        public ShortFlightRoutine Aim(bool isPick, int pieceId, int containerId, int putIndex)
        {
            (_isPick, _pieceId, _containerId, _putIndex, _step) = (isPick, pieceId, containerId, putIndex, 0);
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    if (!owner.TryGet(_pieceId, _containerId, out var piece, out var container))
                    {
                        // Nothing has been claimed or marked busy yet, so ending here leaves
                        // nothing to undo.
                        return End();
                    }
                    (_piece, _container) = (piece, container);
                    _token = piece.Motion.Claim();
                    // A put-back always switches the outline off, while the trail has a separate
                    // setting for each direction.
                    piece.SetActiveOutline(_isPick && owner._data.EnableOutlineWhilePick);
                    piece.SetActiveTrail(_isPick ? owner._data.EnableTrailWhilePick : owner._data.EnableTrailWhileUnpick);
                    container.SetBusy(true);
                    var end = _isPick ? container.PickPoint : container.GetPutPoint(_putIndex).Position;
                    // Both directions pass through the container's way point; only the end point
                    // differs.
                    Current = _flight.For(owner.FlyShort(piece, _token, container.WayPoint, end));
                    _step = 1;
                    return true;
                case 1:
                    // A pick passes no container because the piece stays at the pick point instead
                    // of settling in one.
                    EndShortFlight(_piece!, _token, _isPick ? null : _container);
                    _container!.SetBusy(false);
                    return End();
                default:
                    return false;
            }
        }

        /// <summary>
        /// State is cleared before the push, so the next user of this object finds nothing left
        /// from this flight.
        /// </summary>
        private bool End()
        {
            (_step, Current, _piece, _container) = (-1, null, null, null);
            _flight.Clear();
            owner._shortRoutines.Push(this);
            return false;
        }
    }

    /// <summary>A move: the pieces take off one stagger apart; the target stays busy until all have arrived.</summary>
    private sealed class MoveRoutine(TetrisMover owner, int pieces = 1) : ReusableRoutine
    {
        /// <summary>
        /// Kept from move to move and offered to ClaimAll for reuse, so loops are bounded by the
        /// length of _infos, not of this array.
        /// </summary>
        private int[] _tokens = new int[pieces];
        private PieceMoveInfo[] _infos = [];
        private ContainerVM? _source;
        private ContainerVM? _target;
        private Arrivals? _arrivals;
        private int _k;
        private int _step = -1;

        /// <summary>
        /// The array is kept, not copied, and read again at each take-off, so it must stay
        /// unchanged until the move ends.
        /// </summary>
        public MoveRoutine Aim(PieceMoveInfo[] infos)
        {
            (_infos, _step) = (infos, 0);
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    if (!owner.TryGetMoveEnds(_infos, out var source, out var target))
                    {
                        return End();
                    }
                    (_source, _target) = (source, target);
                    source.SetBusy(true);
                    target.SetBusy(true);
                    // All pieces are claimed before the first delay, so the whole move holds its
                    // tokens while later pieces still wait their turn.
                    _tokens = FlightClaims.ClaimAll(owner.Pieces, _infos, _tokens);
                    _arrivals = Arrivals.Take(owner._arrivals, _infos.Length);
                    _k = 0;
                    return Next();
                case 1:
                    // The source is freed as the last piece takes off, without waiting for it to
                    // land; with three pieces that is at _k = 2.
                    if (_k == _infos.Length - 1)
                    {
                        _source!.SetBusy(false);
                    }
                    owner.Fly(_infos[_k], _tokens[_k], _source!, _target!, _arrivals!.Arrive);
                    _k++;
                    return Next();
                case 2:
                    // Step 2 is reached only after the wait on this counter, so it can serve
                    // another move.
                    owner._arrivals.Push(_arrivals!);
                    _target!.SetBusy(false);
                    return End();
                default:
                    return false;
            }
        }

        /// <summary>
        /// Chooses the next wait. With three pieces it sets the delays for _k = 0, 1 and 2, each
        /// followed by a take-off in step 1; at _k = 3 it waits for the arrivals and leads to step
        /// 2.
        /// </summary>
        private bool Next()
        {
            if (_k < _infos.Length)
            {
                Current = owner.Delay(_k);
                _step = 1;
            }
            else
            {
                Current = _arrivals;
                _step = 2;
            }
            return true;
        }

        /// <summary>
        /// Drops everything tied to this move except the token array, which the next move can
        /// reuse.
        /// </summary>
        private bool End()
        {
            (_step, Current, _infos, _source, _target, _arrivals) = (-1, null, [], null, null, null);
            owner._moveRoutines.Push(this);
            return false;
        }
    }
}
