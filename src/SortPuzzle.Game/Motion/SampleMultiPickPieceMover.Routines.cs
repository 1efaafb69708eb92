using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Tween;
using SortPuzzle.Util;

namespace SortPuzzle.Motion;

// The pick, put-back and move routines, written out so each object serves again once it has ended.
public sealed partial class SampleMultiPickPieceMover
{
    private readonly Stack<PickRoutine> _pickRoutines = new();
    private readonly Stack<MoveRoutine> _moveRoutines = new();
    private readonly Stack<RevertPickRoutine> _revertPickRoutines = new();

    private PickRoutine TakePickRoutine() => _pickRoutines.TryPop(out var r) ? r : new PickRoutine(this);

    private RevertPickRoutine TakeRevertPickRoutine() => _revertPickRoutines.TryPop(out var r) ? r : new RevertPickRoutine(this);

    private MoveRoutine TakeMoveRoutine() => _moveRoutines.TryPop(out var r) ? r : new MoveRoutine(this);

    /// <summary>Makes the routines, lists and tweens of <paramref name="count"/> pieces in play before the first frame plays.</summary>
    private void PrepareRoutines(int count)
    {
        for (var i = _pickRoutines.Count; i < count; i++)
        {
            _pickRoutines.Push(new PickRoutine(this, count));
        }
        for (var i = _moveRoutines.Count; i < count; i++)
        {
            _moveRoutines.Push(new MoveRoutine(this, count));
        }
        for (var i = _revertPickRoutines.Count; i < 4; i++)
        {
            _revertPickRoutines.Push(new RevertPickRoutine(this, count));
        }
        // A put-back looks its containers up in a list, and the runtime makes the comparer at its first use.
        _ = EqualityComparer<ContainerVM>.Default;
        for (var i = _arrivals.Count; i < 4; i++)
        {
            _arrivals.Push(new Arrivals());
        }
        for (var i = _containerLists.Count; i < 4; i++)
        {
            _containerLists.Push(new List<ContainerVM>(count));
        }
        if (Pieces.Values.FirstOrDefault() is { } any && any.Root.GameObject.Loop is { } loop && GameLoop.Current == loop)
        {
            TweenReserve.Prepare(Pieces.Values.Select(p => p.Root).Concat(Containers.Values.Select(c => c.Root)), count);
            loop.ReserveRoutines(2 * count);
            // A flight is a sequence of up to five moves: that many, killed at once, wait as spares for every
            // piece. The moves are built before their sequence, so they have left the manager's lists by the time it goes back.
            var root = any.Root;
            var legs = new Tweener[5];
            for (var i = 0; i < count; i++)
            {
                for (var leg = 0; leg < legs.Length; leg++)
                {
                    legs[leg] = root.MoveTo(root.Position, 0f).SetRecyclable();
                }
                var sequence = Tweens.Sequence().SetRecyclable();
                foreach (var leg in legs)
                {
                    sequence.Append(leg);
                }
                sequence.Kill();
            }
        }
    }

    /// <summary>A run rises piece by piece, each to its hover place under the pick point.</summary>
    private sealed class PickRoutine(SampleMultiPickPieceMover owner, int pieces = 1) : ReusableRoutine
    {
        private readonly TweenWait _flight = new();
        private int[] _tokens = new int[pieces];
        private int[] _pieceIds = [];
        private ContainerVM? _container;
        private int _containerId;
        private int _i;
        private int _step = -1;

        public PickRoutine Aim(int[] pieceIds, int containerId)
        {
            (_pieceIds, _containerId, _step) = (pieceIds, containerId, 0);
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    ArgumentNullException.ThrowIfNull(_pieceIds, "pieceIds");
                    // Claimed at once: a newer event may take pieces of the run before they have risen.
                    _tokens = FlightClaims.ClaimAll(owner.Pieces, _pieceIds, _tokens);
                    _i = 0;
                    return Next();
                case 1:
                    _container!.SetBusy(false);
                    _i++;
                    return Next();
                default:
                    return false;
            }
        }

        private bool Next()
        {
            for (; _i < _pieceIds.Length; _i++)
            {
                if (!owner.TryGet(_pieceIds[_i], _containerId, out var piece, out var container))
                {
                    return End();
                }
                if (!piece.Motion.Owns(_tokens[_i]))
                {
                    continue;
                }
                var way = AdjustMovePosition(container.WayPoint, _i);
                var pick = AdjustMovePosition(container.PickPoint, _i);
                // Released and set again in the same step, so the container stays busy until the last piece hovers.
                container.SetBusy(true);
                _container = container;
                Current = _flight.For(owner._flight.TwoLegs(piece, _tokens[_i], piece.Root.Position, way, pick).Play());
                _step = 1;
                return true;
            }
            return End();
        }

        private bool End()
        {
            (_step, Current, _pieceIds, _container) = (-1, null, [], null);
            _flight.Clear();
            owner._pickRoutines.Push(this);
            return false;
        }
    }

    /// <summary>The held pieces fly back one a frame; their containers stay busy until all have arrived.</summary>
    private sealed class RevertPickRoutine(SampleMultiPickPieceMover owner, int pieces = 1) : ReusableRoutine
    {
        private int[] _tokens = new int[pieces];
        private PieceRevertPickInfo[] _revertInfos = [];
        private List<ContainerVM>? _containers;
        private Arrivals? _arrivals;
        private int _k;
        private int _step = -1;

        public RevertPickRoutine Aim(PieceRevertPickInfo[] revertInfos)
        {
            (_revertInfos, _step) = (revertInfos, 0);
            return this;
        }

        public override bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    ArgumentNullException.ThrowIfNull(_revertInfos, "revertInfos");
                    _tokens = FlightClaims.ClaimAll(owner.Pieces, _revertInfos, _tokens);
                    var containers = _containers = owner.TakeContainerList();
                    foreach (var info in _revertInfos)
                    {
                        if (owner.Containers.GetOrDefault(info.ContainerId) is { } container && !containers.Contains(container))
                        {
                            containers.Add(container);
                            container.SetBusy(true);
                        }
                    }
                    _arrivals = Arrivals.Take(owner._arrivals, _revertInfos.Length);
                    _k = 0;
                    return FlyNext();
                case 1:
                    return FlyNext();
                case 2:
                    owner._arrivals.Push(_arrivals!);
                    owner.Release(_containers!);
                    (_step, Current, _revertInfos, _containers, _arrivals) = (-1, null, [], null, null);
                    owner._revertPickRoutines.Push(this);
                    return false;
                default:
                    return false;
            }
        }

        /// <summary>Starts piece k's flight home; the next waits a frame, and after the last the routine waits for all.</summary>
        private bool FlyNext()
        {
            if (_k < _revertInfos.Length)
            {
                if (owner.FlyBack(_revertInfos[_k], _tokens[_k], _arrivals!.Arrive) is { } flight)
                {
                    flight.Play();
                }
                else
                {
                    _arrivals!.Arrive();
                }
                _k++;
                if (_k < _revertInfos.Length)
                {
                    Current = null;
                    _step = 1;
                    return true;
                }
            }
            Current = _arrivals;
            _step = 2;
            return true;
        }
    }

    /// <summary>The put-backs fly home one by one, then every moved piece takes off, each after its stagger.</summary>
    private sealed class MoveRoutine(SampleMultiPickPieceMover owner, int pieces = 1) : ReusableRoutine
    {
        private readonly TweenWait _flight = new();
        private int[] _moveTokens = new int[pieces];
        private int[] _revertTokens = new int[pieces];
        private PieceMoveInfo[] _moveInfos = [];
        private PieceRevertPickInfo[] _revertInfos = [];
        private List<ContainerVM>? _reverted;
        private ContainerVM? _source;
        private ContainerVM? _target;
        private Arrivals? _arrivals;
        private bool _hasEnds;
        private int _k;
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
                    ArgumentNullException.ThrowIfNull(_moveInfos, "moveInfos");
                    ArgumentNullException.ThrowIfNull(_revertInfos, "revertInfos");
                    _revertTokens = FlightClaims.ClaimAll(owner.Pieces, _revertInfos, _revertTokens);
                    _moveTokens = FlightClaims.ClaimAll(owner.Pieces, _moveInfos, _moveTokens);
                    // The rules have already filled the target: it must not be picked from while the put-backs fly.
                    _hasEnds = owner.TryGetMoveEnds(_moveInfos, out _source, out _target);
                    _target?.SetBusy(true);
                    _reverted = owner.TakeContainerList();
                    _k = 0;
                    return FlyBacks();
                case 1:
                    _k++;
                    return FlyBacks();
                case 2:
                    owner._arrivals.Push(_arrivals!);
                    _target!.SetBusy(false);
                    return End();
                default:
                    return false;
            }
        }

        private bool FlyBacks()
        {
            for (; _k < _revertInfos.Length; _k++)
            {
                if (owner.Containers.GetOrDefault(_revertInfos[_k].ContainerId) is { } container)
                {
                    // Held until the flights below hold the source, so it never accepts a touch in between.
                    _reverted!.Add(container);
                    container.SetBusy(true);
                }
                if (owner.FlyBack(_revertInfos[_k], _revertTokens[_k], null) is { } flight)
                {
                    Current = _flight.For(flight.Play());
                    _step = 1;
                    return true;
                }
            }
            if (!_hasEnds || _source is not { } source || _target is not { } target)
            {
                _target?.SetBusy(false);
                owner.Release(_reverted!);
                return End();
            }
            source.SetBusy(true);
            owner.Release(_reverted!);
            var n = _moveInfos.Length;
            var arrivals = _arrivals = Arrivals.Take(owner._arrivals, n);
            for (var j = 0; j < n; j++)
            {
                owner.Fly(_moveInfos[j], _moveTokens[j], source, target, owner._param.PieceMoveDelay * j, j == n - 1 ? source.ReleaseBusy : null, arrivals.Arrive);
            }
            Current = arrivals;
            _step = 2;
            return true;
        }

        private bool End()
        {
            (_step, Current, _moveInfos, _revertInfos, _reverted, _source, _target, _arrivals) = (-1, null, [], [], null, null, null, null);
            _flight.Clear();
            owner._moveRoutines.Push(this);
            return false;
        }
    }
}
