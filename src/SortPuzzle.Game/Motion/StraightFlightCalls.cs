using SortPuzzle.Interactions;
using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>
/// The callbacks of one <see cref="StraightFlight"/>, kept with their state in a reusable object so that a
/// flight builds no closures. It goes back to its pool when its sequence is killed, after which the
/// sequence calls nothing more.
/// </summary>
internal sealed class StraightFlightCalls
{
    private readonly Stack<StraightFlightCalls> _pool;
    private PieceVM? _piece;
    private Sequence? _sequence;
    private ContainerVM? _joins;
    private ContainerVM? _restsIn;
    private Action? _onLeave;
    private Action? _onEnd;
    private int _token;
    private bool _left;

    public StraightFlightCalls(Stack<StraightFlightCalls> pool)
    {
        _pool = pool;
        OnStart = Start;
        OnLeave = Leave;
        OnComplete = Complete;
        OnKill = Kill;
    }

    public Action OnStart { get; }

    public Action OnLeave { get; }

    public Action OnComplete { get; }

    public Action OnKill { get; }

    /// <summary>
    /// Ties the flight to <paramref name="token"/>'s operation. On landing, while the operation still owns the
    /// piece, it joins <paramref name="joins"/> or comes to rest in <paramref name="restsIn"/>;
    /// <paramref name="onLeave"/> (once) and then <paramref name="onEnd"/> run when it is killed.
    /// </summary>
    public void Set(PieceVM piece, int token, Sequence sequence, ContainerVM? joins, ContainerVM? restsIn, Action? onLeave, Action? onEnd)
    {
        (_piece, _token, _sequence) = (piece, token, sequence);
        (_joins, _restsIn, _onLeave, _onEnd, _left) = (joins, restsIn, onLeave, onEnd, onLeave is null);
    }

    // When the flight begins it takes over the piece's motion; one whose operation lost the piece stops itself.
    private void Start() => _piece!.Motion.Begin(_token, _sequence!);

    private void Leave()
    {
        if (!_left)
        {
            _left = true;
            _onLeave!();
        }
    }

    private void Complete()
    {
        if (_restsIn is { } container)
        {
            PiecePlacement.Rest(_piece!, _token, container);
        }
        else if (_joins is { } target && _piece!.Motion.Owns(_token))
        {
            _piece.Root.SetParent(target.Root, worldPositionStays: true);
        }
    }

    private void Kill()
    {
        Leave();
        var end = _onEnd;
        (_piece, _sequence, _joins, _restsIn, _onLeave, _onEnd) = (null, null, null, null, null, null);
        _pool.Push(this);
        end?.Invoke();
    }
}
