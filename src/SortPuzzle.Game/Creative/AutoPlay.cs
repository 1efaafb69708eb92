using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Puzzle;
using SortPuzzle.Solver;

namespace SortPuzzle.Creative;

/// <summary>
/// Plays a shortest solution by itself, for takes without a hand: whenever the puzzle is playing and idle
/// (nothing held, no container busy) it plans from the live state, then plays each move as two real
/// presses at the containers' places on screen, <c>interval</c> seconds of game time apart. It plans
/// again when a move did not change the stage, after a person's press (<see cref="TakeOver"/>, which
/// leaves the puzzle to the person until it is idle again) and after every restart. <c>interval</c> is the
/// least time between taps: a tap waits for its container to be free and for the hand
/// (<see cref="ScriptedFinger"/>), whose cursor waits over the first tap of a stage before it plays and
/// glides to each planned tap ahead of its press.
/// </summary>
public sealed class AutoPlay
{
    private const double Slack = 1e-6;
    private readonly double _interval;
    private readonly SolverOptions _options;
    private readonly TextWriter? _warnings;
    private readonly Queue<int> _taps = new();
    private readonly ScriptedFinger _finger = new();
    private IPuzzleVM? _puzzle;
    private bool _playing;
    private bool _personHasIt;
    private double _sinceLast;
    private string? _before;
    private string? _unsolvable;

    public AutoPlay(float interval, SolverOptions? options = null, TextWriter? warnings = null)
    {
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "Taps need a positive interval");
        }
        _interval = interval;
        _options = options ?? new SolverOptions { MaxStates = 200_000 };
        _warnings = warnings;
    }

    /// <summary>How many times a solution was planned from the live state.</summary>
    public int Plans { get; private set; }

    /// <summary>A person pressed: stop playing and leave the puzzle to them until it is idle again.</summary>
    public void TakeOver()
    {
        _personHasIt = true;
        _taps.Clear();
        _sinceLast = 0;
    }

    /// <summary>Feeds the next tap, when it is due, into the input of the frame about to run.</summary>
    public void BeforeFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _finger.BeforeFrame(loop);
        if (!(_puzzle as EngineObject))
        {
            _puzzle = loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
            _taps.Clear();
        }
        if (_puzzle is not { PuzzleModel: { } model, Containers: { } containers } || !model.State.IsPlaying)
        {
            _playing = false;
            HoverBeforePlay(loop);
            return;
        }
        _sinceLast = _playing ? _sinceLast + loop.Time.DeltaTime : _interval;
        _playing = true;
        var idle = !model.IsPicking && containers.Values.All(c => !c.IsBusy);
        if (_personHasIt)
        {
            // The person's press is seen only by the coming frame, so the puzzle must stay idle for an interval after it.
            if (!idle || _finger.IsHolding)
            {
                _sinceLast = 0;
                return;
            }
            if (_sinceLast + Slack < _interval)
            {
                return;
            }
            _personHasIt = false;
        }
        if (_sinceLast + Slack < _interval)
        {
            return;
        }
        string? before = null;
        if (_taps.Count % 2 == 0)
        {
            // A move starts only from an idle puzzle, checked against what the plan expects.
            if (!idle || (_taps.Count == 0 && !Plan(model)) || (_taps.Count > 0 && !StillOnPlan(model) && !Plan(model)))
            {
                return;
            }
            before = SolverStage.FromModel(model).Describe();
        }
        var id = _taps.Peek();
        if (!containers.TryGetValue(id, out var container) || container.IsBusy || ScriptedFinger.ScreenPoint(container) is not { } point)
        {
            return;
        }
        var at = loop.Time.Elapsed + (loop.FixedStep ?? loop.Time.DeltaTime);
        if (at + Slack < _finger.ReadyAt(loop, point))
        {
            _finger.HoverAt(loop, point);
            return;
        }
        _taps.Dequeue();
        _sinceLast = 0;
        _before = before ?? _before;
        _finger.Press(loop, point);
        if (_taps.TryPeek(out var next) && containers.TryGetValue(next, out var nextContainer) && ScriptedFinger.ScreenPoint(nextContainer) is { } nextPoint)
        {
            _finger.GlideTo(loop, nextPoint, (float)_interval);
        }
    }

    /// <summary>While the stage is not taking taps yet, the hand waits over the first tap it will make.</summary>
    private void HoverBeforePlay(GameLoop loop)
    {
        if (_puzzle is not { PuzzleModel: { } model, Containers: { } containers } || model.State.IsPlaying)
        {
            return;
        }
        if (_taps.Count == 0 && !Plan(model))
        {
            return;
        }
        if (containers.TryGetValue(_taps.Peek(), out var first) && ScriptedFinger.ScreenPoint(first) is { } point)
        {
            _finger.HoverAt(loop, point);
        }
    }

    private bool StillOnPlan(SortPuzzleModelBase model) =>
        _before is null || SolverStage.FromModel(model).Describe() != _before;

    private bool Plan(SortPuzzleModelBase model)
    {
        _taps.Clear();
        _before = null;
        var stage = SolverStage.FromModel(model);
        var description = stage.Describe();
        if (stage.IsDone || description == _unsolvable)
        {
            return false;
        }
        SolverResult result;
        try
        {
            result = StageSolver.Solve(stage, _options);
        }
        catch (ArgumentException ex)
        {
            // A stage beyond what the solver packs is played by hand; the playable itself goes on.
            _unsolvable = description;
            _warnings?.WriteLine($"warning: --auto: {ex.Message.Split(" (Parameter")[0]}");
            return false;
        }
        Plans++;
        if (!result.IsSolvable)
        {
            _unsolvable = description;
            _warnings?.WriteLine("warning: --auto: no solution from the stage as it stands");
            return false;
        }
        foreach (var tap in result.Taps)
        {
            _taps.Enqueue(tap);
        }
        return true;
    }
}
