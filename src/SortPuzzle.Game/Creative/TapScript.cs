using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Creative;

/// <summary>
/// Plays a list of container taps for recordings and scripted runs: once the stage accepts input, one
/// tap at once and then one every <c>interval</c> seconds of game time, each a real press and release
/// of the primary button at the container's place on screen, so it goes through the user interface and
/// the ray cast like a finger would. Waits again whenever the puzzle is not playing (a reload, an undo);
/// the list carries on across scene reloads. The recording cursor, when the scene has one, is told where
/// the next tap will land, so it waits there or glides there like a hand.
/// </summary>
public sealed class TapScript
{
    private const double Slack = 1e-6;
    private const int HoldFrames = 6;
    private readonly IReadOnlyList<int> _taps;
    private readonly double _interval;
    private readonly TextWriter? _warnings;
    private int _next;
    private bool _playing;
    private double _sinceLast;
    private int _releaseIn;
    private IPuzzleVM? _puzzle;
    private readonly CursorGuide _guide = new();

    public TapScript(IReadOnlyList<int> taps, float interval, TextWriter? warnings = null)
    {
        ArgumentNullException.ThrowIfNull(taps);
        if (!(interval > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "Taps need a positive interval");
        }
        _taps = taps;
        _interval = interval;
        _warnings = warnings;
    }

    public bool IsDone => _next >= _taps.Count && _releaseIn == 0;

    /// <summary>Feeds the next tap, when it is due, into the input of the frame about to run.</summary>
    public void BeforeFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (_releaseIn > 0 && --_releaseIn == 0)
        {
            loop.Input.Release(PointerButton.Primary);
        }
        if (_next >= _taps.Count)
        {
            return;
        }
        // Searched for only when the scene that held it is gone, not every frame.
        if (!(_puzzle as EngineObject))
        {
            _puzzle = loop.SceneManager.FindFirstObjectByType<IPuzzleVM>();
        }
        if (_puzzle is not { PuzzleModel: { } model, Containers: { } containers } || !model.State.IsPlaying)
        {
            _playing = false;
            if (_puzzle?.Containers is { } waiting)
            {
                Hover(loop, waiting);
            }
            return;
        }
        if (!_playing)
        {
            _playing = true;
            _sinceLast = _interval;
        }
        else
        {
            _sinceLast += loop.Time.DeltaTime;
        }
        if (_sinceLast + Slack < _interval)
        {
            return;
        }
        _sinceLast = 0;
        var id = _taps[_next++];
        if (!containers.TryGetValue(id, out var container) || Camera.Main is not { } camera)
        {
            _warnings?.WriteLine($"warning: tap {_next}: there is no container {id} on screen");
            return;
        }
        var screen = camera.WorldToScreenPoint(TapPoint(container));
        loop.Input.Release(PointerButton.Primary);
        loop.Input.MovePointer(new Vector2(screen.X, screen.Y));
        loop.Input.Press(PointerButton.Primary);
        _releaseIn = HoldFrames;
        AnnounceNext(loop, containers);
    }

    /// <summary>Shows the recording cursor where the next tap will land, so it glides there like a hand.</summary>
    private void AnnounceNext(GameLoop loop, IReadOnlyDictionary<int, ContainerVM> containers)
    {
        if (_next < _taps.Count && containers.TryGetValue(_taps[_next], out var next))
        {
            _guide.GlideTo(loop, next, (float)_interval);
        }
    }

    /// <summary>While the stage is not taking taps yet, the cursor waits over the next one.</summary>
    private void Hover(GameLoop loop, IReadOnlyDictionary<int, ContainerVM> containers)
    {
        if (_next < _taps.Count && containers.TryGetValue(_taps[_next], out var next))
        {
            _guide.HoverAt(loop, next);
        }
    }

    /// <summary>Where a finger taps a container: halfway up its places, inside its touch capsule.</summary>
    public static Vector3 TapPoint(ContainerVM container) =>
        (container.GetPutPoint(0).Position + container.GetTopPutPoint().Position) * 0.5f;
}
