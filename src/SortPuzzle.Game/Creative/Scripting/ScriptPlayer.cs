using System.Globalization;
using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Creative;

/// <summary>
/// Plays a take's script (<see cref="ScriptStep"/>s, from <c>--script</c> or a <c>--taps</c> list) through the
/// input a person's finger would use: taps are real presses at a container's place on screen, card buttons are
/// pressed at their centre, keys are pressed. The steps start once the stage accepts input and run in order,
/// each after the one before was taken: a tap <c>interval</c> seconds of game time after the step before it at
/// the least, or after the waits written between them. A tap waits while the stage is not taking taps (its
/// start, a reload) and while its container is busy with a flight (up to <see cref="Patience"/>, then it
/// taps anyway); every press waits for the hand (<see cref="ScriptedFinger"/>). A late step delays the ones
/// after it, but a frame's rounding never adds up: each step is timed from when the one before was due.
/// In a strict script (<c>--script</c>) a step that cannot be taken within <see cref="Patience"/> (a card
/// button that never opens, a container that is not on screen) stops it with <see cref="Failure"/>; a
/// <c>--taps</c> list warns and goes on. The list carries on across scene reloads.
/// </summary>
public sealed class ScriptPlayer
{
    /// <summary>Seconds of game time a due step may wait for the stage, a busy container or a card button.</summary>
    public const double Patience = 10;

    /// <summary>Seconds a card button stands still on screen before the hand sets off for it: the card has come up and been read.</summary>
    public const double ButtonSettleSeconds = 0.4;

    private const double Slack = 1e-6;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly double _interval;
    private readonly bool _strict;
    private readonly TextWriter? _warnings;
    private readonly TextWriter? _events;
    private readonly ScriptedFinger _finger = new();
    private int _next;
    private bool _started;
    private double _anchor;
    private double _gap;
    private double? _takeableFrom;
    private double? _buttonSince;
    private Vector2 _buttonAt;
    private bool _warnedBusy;
    private double _stageStart;
    private bool _watchingLoads;
    private IPuzzleVM? _puzzle;

    /// <param name="strict">A step that cannot be taken stops the script (<see cref="Failure"/>) instead of being warned about and passed over.</param>
    /// <param name="events">Where <c>Script N T</c> goes as a step of line N starts, T the seconds of game time since the stage started.</param>
    public ScriptPlayer(IReadOnlyList<ScriptStep> steps, float interval, TextWriter? warnings = null, bool strict = false, TextWriter? events = null)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "Taps need a positive interval");
        }
        _steps = steps;
        _interval = interval;
        _warnings = warnings;
        _strict = strict;
        _events = events;
    }

    /// <summary>A <c>--taps</c> list: one tap step per container id.</summary>
    public static ScriptPlayer ForTaps(IReadOnlyList<int> taps, float interval, TextWriter? warnings = null)
    {
        ArgumentNullException.ThrowIfNull(taps);
        return new ScriptPlayer(taps.Select((id, i) => ScriptStep.Tap(id, i + 1)).ToArray(), interval, warnings);
    }

    public bool IsDone => (_next >= _steps.Count || Failure is not null) && !_finger.IsHolding;

    /// <summary>
    /// Told of every pressing step as it is taken: when it was due, and the game time it is timed as taken at
    /// (later when the stage or the hand kept it waiting), from which the next step is timed.
    /// </summary>
    public Action<ScriptStep, double, double>? Taken { get; set; }

    /// <summary>Why a strict script stopped: <c>line N ("…"): …</c>; null while it runs or after it ended well.</summary>
    public string? Failure { get; private set; }

    /// <summary>Feeds the next step, when it is due, into the input of the frame about to run.</summary>
    public void BeforeFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _finger.BeforeFrame(loop);
        WatchLoads(loop);
        if (_next >= _steps.Count || Failure is not null)
        {
            return;
        }
        // Searched for only when the scene that held it is gone, not every frame.
        if (!(_puzzle as EngineObject))
        {
            _puzzle = loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
        }
        // The frame about to run shows a press fed now: its time is what a press is timed by.
        var at = loop.Time.Elapsed + (loop.FixedStep ?? loop.Time.DeltaTime);
        if (!_started)
        {
            if (!Playing())
            {
                HoverAtNext(loop);
                return;
            }
            _started = true;
            _anchor = at;
            _gap = 0;
            RunWaits(at);
        }
        var step = _steps[_next];
        var due = _anchor + _gap;
        var target = Target(loop, step, at, out var blocked);
        if (blocked == Hold.Missing)
        {
            PassOver(step, $"there is no container {step.Container.ToString(CultureInfo.InvariantCulture)} on screen", at);
            return;
        }
        if (blocked != Hold.None)
        {
            _takeableFrom = null;
            if (target is { } spot)
            {
                _finger.HoverAt(loop, spot);
            }
            else if (blocked == Hold.Button)
            {
                _finger.Stay(loop);
            }
            if (at > due + Patience + Slack)
            {
                GiveUp(loop, step, blocked, target, at);
            }
            return;
        }
        _takeableFrom ??= at;
        var ready = Math.Max(due, _takeableFrom.Value);
        if (target is { } point)
        {
            ready = Math.Max(ready, _finger.ReadyAt(loop, point));
            if (at + Slack < ready)
            {
                _finger.HoverAt(loop, point);
                return;
            }
        }
        else if (at + Slack < ready)
        {
            return;
        }
        Taken?.Invoke(step, due, ready);
        Take(loop, step, target, at, ready);
    }

    /// <summary>What keeps a step from being taken now.</summary>
    private enum Hold
    {
        None,
        Stage,
        Busy,
        Missing,
        Button,
    }

    private void Take(GameLoop loop, ScriptStep step, Vector2? target, double at, double ready)
    {
        Announce(step, at);
        if (step.Kind == ScriptStepKind.Key)
        {
            loop.Input.TapKey(step.Key switch { 'R' => Engine.Key.R, 'H' => Engine.Key.H, _ => Engine.Key.M });
        }
        else
        {
            _finger.Press(loop, target!.Value);
        }
        _next++;
        _anchor = ready;
        _gap = step.Kind == ScriptStepKind.Tap ? _interval : 0;
        _takeableFrom = null;
        _buttonSince = null;
        _warnedBusy = false;
        RunWaits(at);
        // After a key or a card the stage restarts: the hand waits for it over the next tap, not darting there first.
        if (step.Kind == ScriptStepKind.Tap && _next < _steps.Count && NextTarget(loop, _next) is { } next)
        {
            _finger.GlideTo(loop, next, (float)Math.Max(0, _anchor + _gap - at));
        }
    }

    /// <summary>Starts the waits that come next: the first replaces the tap interval, the others add to it.</summary>
    private void RunWaits(double at)
    {
        var waited = false;
        while (_next < _steps.Count && _steps[_next].Kind == ScriptStepKind.Wait)
        {
            Announce(_steps[_next], at);
            _gap = (waited ? _gap : 0) + _steps[_next].Seconds;
            waited = true;
            _next++;
        }
    }

    /// <summary>Where the step presses, or null for a key; <paramref name="blocked"/> says what keeps it from being taken now.</summary>
    private Vector2? Target(GameLoop loop, ScriptStep step, double at, out Hold blocked)
    {
        blocked = Hold.None;
        switch (step.Kind)
        {
            case ScriptStepKind.Tap:
                if (!Playing() || _puzzle?.Containers is not { } containers)
                {
                    blocked = Hold.Stage;
                    return NextTarget(loop, _next);
                }
                if (!containers.TryGetValue(step.Container, out var container) || ScriptedFinger.ScreenPoint(container) is not { } point)
                {
                    blocked = Hold.Missing;
                    return null;
                }
                blocked = container.IsBusy ? Hold.Busy : Hold.None;
                return point;
            case ScriptStepKind.Press:
                if (CardButtons.Find(loop.SceneManager, step.Button) is not { } button)
                {
                    _buttonSince = null;
                    blocked = Hold.Button;
                    return null;
                }
                // A card springs or slides up, and a person taps once it has come to rest; a pulse's sway is rest.
                var centre = CardButtons.Centre(button);
                if (_buttonSince is null || Vector2.Distance(centre, _buttonAt) > MathF.Max(2f, CardButtons.Height(button) * 0.125f))
                {
                    _buttonSince = at;
                    _buttonAt = centre;
                }
                if (at + Slack < _buttonSince.Value + ButtonSettleSeconds)
                {
                    blocked = Hold.Button;
                    return null;
                }
                return centre;
            default:
                return null;
        }
    }

    /// <summary>A step still not taken <see cref="Patience"/> after it was due.</summary>
    private void GiveUp(GameLoop loop, ScriptStep step, Hold blocked, Vector2? target, double at)
    {
        switch (blocked)
        {
            case Hold.Busy:
                // A container stuck busy this long will not free itself; the tap goes in, as a person's would.
                if (!_warnedBusy)
                {
                    _warnings?.WriteLine($"warning: {Where(step)}: container {step.Container.ToString(CultureInfo.InvariantCulture)} stayed busy for {Patience.ToString(CultureInfo.InvariantCulture)} s; tapped anyway");
                    _warnedBusy = true;
                }
                Take(loop, step, target, at, at);
                return;
            case Hold.Button when _strict:
                Fail(step, $"the {step.Button} button did not open within {Patience.ToString(CultureInfo.InvariantCulture)} s");
                return;
            case Hold.Stage when _strict:
                Fail(step, $"the stage took no taps within {Patience.ToString(CultureInfo.InvariantCulture)} s");
                return;
        }
    }

    /// <summary>A tap on a container that is not there: a strict script stops, a tap list warns and goes on.</summary>
    private void PassOver(ScriptStep step, string why, double at)
    {
        if (_strict)
        {
            Fail(step, why);
            return;
        }
        _warnings?.WriteLine($"warning: {Where(step)}: {why}");
        _next++;
        _anchor = at;
        _gap = _interval;
        _takeableFrom = null;
        RunWaits(at);
    }

    private void Fail(ScriptStep step, string why) => Failure = $"{Where(step)} (\"{step}\"): {why}";

    /// <summary>While the stage is not taking taps yet, the cursor waits over the first one.</summary>
    private void HoverAtNext(GameLoop loop)
    {
        if (NextTarget(loop, _next) is { } spot)
        {
            _finger.HoverAt(loop, spot);
        }
    }

    /// <summary>Where the next pressing step from <paramref name="index"/> presses, when that is known already.</summary>
    private Vector2? NextTarget(GameLoop loop, int index)
    {
        for (var i = index; i < _steps.Count; i++)
        {
            var step = _steps[i];
            switch (step.Kind)
            {
                case ScriptStepKind.Wait:
                    continue;
                case ScriptStepKind.Tap:
                    return _puzzle?.Containers is { } containers && containers.TryGetValue(step.Container, out var container)
                        ? ScriptedFinger.ScreenPoint(container)
                        : null;
                case ScriptStepKind.Press:
                    return CardButtons.Find(loop.SceneManager, step.Button) is { } button ? CardButtons.Centre(button) : null;
                default:
                    return null;
            }
        }
        return null;
    }

    private bool Playing() => _puzzle is { PuzzleModel: { } model } && (_puzzle as EngineObject) && model.State.IsPlaying;

    private void Announce(ScriptStep step, double at)
    {
        if (_events is not null)
        {
            _events.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Script {step.Line} {at - _stageStart:0.00}"));
        }
    }

    private string Where(ScriptStep step) => string.Create(CultureInfo.InvariantCulture, $"{(_strict ? "line" : "tap")} {step.Line}");

    /// <summary>The stage starts with each scene load; the first was loaded at the loop's start.</summary>
    private void WatchLoads(GameLoop loop)
    {
        if (!_watchingLoads)
        {
            _watchingLoads = true;
            Subscribe(loop);
        }
    }

    // Apart from the check above: a lambda's captures are made on entry to the method that holds it.
    private void Subscribe(GameLoop loop) => loop.SceneManager.SceneLoaded += _ => _stageStart = loop.Time.Elapsed;
}
