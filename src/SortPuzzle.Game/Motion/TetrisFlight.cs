using SortPuzzle.Presentation;
using SortPuzzle.Tween;

namespace SortPuzzle.Motion;

/// <summary>
/// The callbacks of one flight of <see cref="TetrisMover"/>, kept with their state in a reusable object so
/// that a flight builds no closures. It goes back to its pool when its sequence is killed, after which the
/// sequence calls nothing more.
/// </summary>
internal sealed class TetrisFlight
{
    private readonly Stack<TetrisFlight> _pool;
    private readonly Func<TetrisMoverData> _data;
    private readonly Func<CameraVM?> _camera;
    private PieceVM? _piece;
    private ContainerVM? _target;
    private Sequence? _sequence;
    private Action? _onArrive;
    private int _token;
    private int _targetWayIndex;
    private bool _isMove;

    public TetrisFlight(Stack<TetrisFlight> pool, Func<TetrisMoverData> data, Func<CameraVM?> camera)
    {
        _pool = pool;
        _data = data;
        _camera = camera;
        OnStart = Start;
        OnWaypoint = Waypoint;
        OnComplete = Land;
        OnKill = Kill;
    }

    public Action OnStart { get; }

    public Action<int> OnWaypoint { get; }

    public Action OnComplete { get; }

    public Action OnKill { get; }

    /// <summary>A pick or put-back: the flight only takes the piece over when it begins.</summary>
    public void SetShort(PieceVM piece, int token, Sequence sequence)
    {
        (_piece, _token, _sequence, _isMove) = (piece, token, sequence, false);
        (_target, _onArrive, _targetWayIndex) = (null, null, -1);
    }

    /// <summary>A moved piece: it switches outline and trail on the way and joins <paramref name="target"/> on landing.</summary>
    public void SetMove(PieceVM piece, int token, ContainerVM target, int targetWayIndex, Action onArrive)
    {
        (_piece, _token, _isMove) = (piece, token, true);
        (_target, _onArrive, _targetWayIndex) = (target, onArrive, targetWayIndex);
    }

    public void Fly(Sequence sequence) => _sequence = sequence;

    private void Start()
    {
        // When the flight begins it takes over the piece's motion; one whose operation lost the piece stops itself.
        if (_piece!.Motion.Begin(_token, _sequence!) && _isMove)
        {
            var data = _data();
            _piece.SetActiveOutline(data.EnableOutlineWhileMoving);
            _piece.SetActiveTrail(data.EnableTrailWhileMoving);
        }
    }

    private void Waypoint(int index)
    {
        var data = _data();
        // Switching a trail on erases it, so one that stays on is left alone rather than cut at the way point.
        if (index == _targetWayIndex && data.EnableTrailWhileEndMoving != data.EnableTrailWhileMoving)
        {
            _piece!.SetActiveTrail(data.EnableTrailWhileEndMoving);
        }
    }

    private void Land()
    {
        var piece = _piece!;
        if (!_isMove || !piece.Motion.Owns(_token))
        {
            return;
        }
        var data = _data();
        if (data.EnableCameraShake)
        {
            _camera()?.PlayShaking(data.CameraShakeStrength, data.CameraShakeDuration, data.CameraShakeVibrato, data.CameraShakeElasticity);
        }
        piece.SetActiveOutline(false);
        piece.FinishTrail();
        piece.Root.SetParent(_target!.Root, worldPositionStays: true);
    }

    private void Kill()
    {
        var arrive = _onArrive;
        (_piece, _target, _sequence, _onArrive) = (null, null, null, null);
        _pool.Push(this);
        arrive?.Invoke();
    }
}
