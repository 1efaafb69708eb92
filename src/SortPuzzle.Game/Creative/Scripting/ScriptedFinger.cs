using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Creative;

/// <summary>
/// The hand a scripted run plays with (<see cref="ScriptPlayer"/>, <see cref="AutoPlay"/>): it presses and
/// releases the primary button at a point on screen, keeps the recording cursor over the next press, and says
/// from when a press may land so that the recording reads as a person's: the cursor fully shown and at rest
/// over the spot for its glide lead, and a step the tutorial finger shows seen for its first pulse. While the
/// finger shows, the recording cursor stands in for it, so one hand is on screen, never two.
/// </summary>
public sealed class ScriptedFinger
{
    /// <summary>Frames a scripted press holds the button down, as a finger rests on the glass.</summary>
    public const int HoldFrames = 6;

    private int _releaseIn;
    private TouchCursor? _cursor;
    private TutorialVM? _tutorial;
    private int _lookedUpAt = -1;

    /// <summary>Whether the last press is still held.</summary>
    public bool IsHolding => _releaseIn > 0;

    /// <summary>Releases a press whose hold is over and lets the cursor stand in for the tutorial finger; first thing each frame.</summary>
    public void BeforeFrame(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (_releaseIn > 0 && --_releaseIn == 0)
        {
            loop.Input.Release(PointerButton.Primary);
        }
        StandIn(loop);
    }

    /// <summary>A real press of the primary button at the screen point, released <see cref="HoldFrames"/> frames later.</summary>
    public void Press(GameLoop loop, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Input.Release(PointerButton.Primary);
        loop.Input.MovePointer(screen);
        loop.Input.Press(PointerButton.Primary);
        _releaseIn = HoldFrames;
    }

    /// <summary>
    /// The earliest game time a press at the screen point may be seen at: once the cursor has rested there,
    /// fully shown, for its glide lead, and the finger's step (if one shows) has had its first pulse.
    /// <see cref="double.PositiveInfinity"/> while the cursor is not there yet or a finger step is about to show.
    /// </summary>
    public double ReadyAt(GameLoop loop, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var ready = double.NegativeInfinity;
        if (Tutorial(loop) is { } tutorial)
        {
            if (tutorial.PointedContainerId != -1)
            {
                ready = tutorial.PointedSince + TutorialImageVM.FirstPulseSeconds;
            }
            else if (tutorial.IsAboutToPoint)
            {
                return double.PositiveInfinity;
            }
        }
        if (Cursor(loop) is { IsSetUp: true } cursor)
        {
            if (cursor.RestingSince is not { } rest || !cursor.IsOver(screen))
            {
                return double.PositiveInfinity;
            }
            ready = Math.Max(ready, rest + cursor.GlideLead);
        }
        return ready;
    }

    /// <summary>The next press lands at the screen point in <paramref name="secondsToPress"/>: the cursor glides there, arriving its lead before.</summary>
    public void GlideTo(GameLoop loop, Vector2 screen, float secondsToPress) => Cursor(loop)?.GlideTo(screen, secondsToPress);

    /// <summary>
    /// The next press will land at the screen point, some time from now: the cursor goes there and stays, asked
    /// again each frame. While a finger step has its first pulse, the cursor is that finger instead.
    /// </summary>
    public void HoverAt(GameLoop loop, Vector2 screen)
    {
        if (Cursor(loop) is not { } cursor)
        {
            return;
        }
        var finger = PulsingFinger(loop);
        cursor.HoverAt(finger ?? screen);
    }

    /// <summary>The next press will come where it is not known yet (a card still to open): the cursor stays where it is, shown.</summary>
    public void Stay(GameLoop loop) => Cursor(loop)?.Stay();

    /// <summary>Where a finger taps a container on screen: halfway up its places, inside its touch capsule.</summary>
    public static Vector2? ScreenPoint(ContainerVM container)
    {
        if (!container || Camera.Main is not { } camera)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(TapPoint(container));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The world point a finger taps on a container.</summary>
    public static Vector3 TapPoint(ContainerVM container)
    {
        ArgumentNullException.ThrowIfNull(container);
        return (container.GetPutPoint(0).Position + container.GetTopPutPoint().Position) * 0.5f;
    }

    /// <summary>The screen point of the container the finger points at while its first pulse is still under way.</summary>
    private Vector2? PulsingFinger(GameLoop loop) =>
        Tutorial(loop) is { PointedContainerId: not -1 } tutorial && loop.Time.Elapsed < tutorial.PointedSince + TutorialImageVM.FirstPulseSeconds
            ? PointedSpot(loop, tutorial)
            : null;

    /// <summary>While the scripted cursor is on screen, the finger's own picture is hidden and the cursor takes its pulse where it points.</summary>
    private void StandIn(GameLoop loop)
    {
        if (Cursor(loop) is not { IsSetUp: true } cursor)
        {
            return;
        }
        var tutorial = Tutorial(loop);
        if (tutorial?.Finger is not { } finger || !finger)
        {
            cursor.PulseFrom = null;
            return;
        }
        // Hidden while the cursor shows at all, not only once the finger does, so the frame it appears in draws one hand too.
        finger.SetConcealed(cursor.Alpha > 0f);
        var atFinger = finger.IsShown && cursor.Alpha > 0f && PointedSpot(loop, tutorial) is { } spot && cursor.IsOver(spot);
        cursor.PulseFrom = atFinger ? finger.Transform : null;
    }

    private static Vector2? PointedSpot(GameLoop loop, TutorialVM tutorial) =>
        loop.SceneManager.FindFirstObjectByType<IPuzzleVM>()?.Containers is { } containers
        && containers.TryGetValue(tutorial.PointedContainerId, out var pointed)
            ? ScreenPoint(pointed)
            : null;

    private TouchCursor? Cursor(GameLoop loop)
    {
        Refresh(loop);
        return _cursor;
    }

    private TutorialVM? Tutorial(GameLoop loop)
    {
        Refresh(loop);
        return _tutorial;
    }

    /// <summary>Looks the cursor and the tutorial up again only after a scene load, so a scene without them is not searched every frame.</summary>
    private void Refresh(GameLoop loop)
    {
        var loads = loop.SceneManager.LoadCount;
        if (loads == _lookedUpAt && (_cursor is null || _cursor) && (_tutorial is null || _tutorial))
        {
            return;
        }
        _lookedUpAt = loads;
        _cursor = loop.SceneManager.FindFirstObjectByType<TouchCursor>();
        _tutorial = loop.SceneManager.FindFirstObjectByType<TutorialVM>();
    }
}
