using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;

namespace SortPuzzle.Creative;

/// <summary>
/// The cursor picture the recording shows, following the recording overlay's touch point: it fades in
/// and out instead of popping, dips on each press with a ring spreading from the tip, and for scripted
/// runs glides from tap to tap (<see cref="GlideTo"/>) and stays in view between them, while a person's
/// pointer moves it directly. It runs after the updates, once the overlay has placed the touch point.
/// </summary>
public sealed class TouchCursor : Component
{
    public const float RingSeconds = 0.4f;
    public const float PressDownSeconds = 0.07f;
    public const float PressUpSeconds = 0.18f;

    /// <summary>A scripted cursor with nothing more to do fades out after this long at rest.</summary>
    public const float ScriptIdleSeconds = 1.2f;

    /// <summary>A scripted cursor stays on the spot it pressed this long before it sets off to the next tap.</summary>
    public const float PressHoldSeconds = 0.1f;

    /// <summary>How long the cursor takes to glide over to where a waiting script will tap.</summary>
    public const float HoverGlideSeconds = 0.4f;

    /// <summary>The longest glide between two taps: a longer gap is spent resting on the last spot first, as a hand pauses, then moves.</summary>
    public const float MaxGlideSeconds = 0.45f;

    /// <summary>
    /// How near, in canvas units, the cursor counts as over a spot: the stage shakes a little on each landing,
    /// and the spot with it, which a hand resting there need not follow.
    /// </summary>
    public const float OverSlack = 24f;

    private RectTransform? _touchPoint;
    private RectTransform? _visual;
    private RectTransform? _ring;
    private Image? _ringImage;
    private Canvas? _canvas;
    private readonly List<Image> _images = new();
    private float _fadeSeconds = 0.12f;
    private float _pressScale = 0.82f;
    private float _ringSize = 1f;
    private CursorGlide? _glide;
    private (Vector2 Screen, float Seconds)? _pending;
    private Vector2? _hover;
    private double _pressAt = double.NegativeInfinity;
    private double _scriptUntil = double.NegativeInfinity;
    private float _glideLead = 0.15f;
    private Vector2 _ringAt;
    private StageFramer? _framer;
    private float _zoom = 1f;
    private double _shownAt = double.PositiveInfinity;

    /// <param name="visual">Moves and scales with the cursor; every image under it fades with it.</param>
    /// <param name="ring">The press ring, centred on the tip; its size at full spread is <paramref name="ringSize"/>.</param>
    public void SetUp(Canvas canvas, RectTransform touchPoint, RectTransform visual, RectTransform? ring,
        float fadeSeconds, float pressScale, float ringSize, float glideLead = 0.15f)
    {
        _glideLead = MathF.Max(glideLead, 0f);
        _canvas = canvas;
        _touchPoint = touchPoint;
        _visual = visual;
        _ring = ring;
        _ringImage = ring?.GameObject.GetComponent<Image>();
        _fadeSeconds = MathF.Max(fadeSeconds, 0f);
        _pressScale = Math.Clamp(pressScale, 0.01f, 1f);
        _ringSize = ringSize;
    }

    /// <summary>0 hidden to 1 fully shown.</summary>
    public float Alpha { get; private set; }

    /// <summary>Where the tip is, in the canvas's local units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The scale of the picture now: 1 at rest, dipping to the press scale on a press.</summary>
    public float PressScale { get; private set; } = 1f;

    /// <summary>
    /// A script's next tap, due in <paramref name="secondsToPress"/>: glide from where the cursor is to the
    /// screen point, arriving the glide lead before the press; the cursor stays shown until the script goes quiet.
    /// </summary>
    public void GlideTo(Vector2 screenPoint, float secondsToPress) => _pending = (screenPoint, MathF.Max(secondsToPress, 0f));

    /// <summary>
    /// A script waiting to tap here (while the stage is not taking taps yet): the cursor glides over and
    /// rests there for as long as this is asked again each frame.
    /// </summary>
    public void HoverAt(Vector2 screenPoint) => _hover = screenPoint;

    /// <summary>The glide under way or last made; null before a script announced a tap.</summary>
    public CursorGlide? Glide => _glide;

    /// <summary>Whether the cursor has its picture and touch point, so it shows at all.</summary>
    public bool IsSetUp => _touchPoint is not null && _visual is not null;

    /// <summary>Seconds a scripted glide arrives before its press.</summary>
    public float GlideLead => _glideLead;

    /// <summary>
    /// Since when a scripted cursor has stood still where it is, fully shown; null while it moves, fades or
    /// follows a person's pointer.
    /// </summary>
    public double? RestingSince { get; private set; }

    /// <summary>Whose scale the picture takes on as well, each frame once the tweens have run: the guidance finger's, while the cursor stands in for it.</summary>
    public Transform? PulseFrom { get; set; }

    /// <summary>How fast, in scale a second, the picture follows the finger's pulse: enough for the swell, smoothing a jump.</summary>
    public const float PulseFollow = 1.5f;

    /// <summary>The extra scale on the picture this frame: 1, or the pulse of <see cref="PulseFrom"/>.</summary>
    public float Pulse { get; private set; } = 1f;

    /// <summary>Whether the cursor's tip is over the screen point, within <see cref="OverSlack"/>.</summary>
    public bool IsOver(Vector2 screenPoint) => ToCanvas(screenPoint) is { } spot && Vector2.Distance(spot, Position) <= OverSlack;

    protected override void Awake()
    {
        if (_visual is { } visual)
        {
            visual.GameObject.GetComponentsInChildren(includeInactive: true, results: _images);
        }
        Apply();
    }

    protected override void LateUpdate()
    {
        if (_touchPoint is not { } touchPoint || _visual is null)
        {
            return;
        }
        var now = Time.Elapsed;
        var touching = touchPoint.GameObject.ActiveSelf;
        var pressed = Input.GetPointerButtonDown(PointerButton.Primary) && touching;
        if (touching && (pressed || !IsGliding(now)))
        {
            Position = touchPoint.AnchoredPosition;
        }
        if (pressed)
        {
            _pressAt = now;
            _ringAt = Position;
        }
        if (_pending is { } next && ToCanvas(next.Screen) is { } target)
        {
            var from = Alpha > 0f || touching ? Position : target;
            var arrive = now + MathF.Max(next.Seconds - _glideLead, 0f);
            // A hand is seen to travel: a glide too short for its way arrives late, and the press waits for it.
            var least = LeastGlideSeconds(Vector2.Distance(from, target));
            var hold = Math.Clamp(arrive - now - least, 0, PressHoldSeconds);
            var start = Math.Max(now + hold, arrive - MaxGlideSeconds);
            _glide = Still(from, target, now) ?? new CursorGlide(from, target, start, Math.Max(arrive, start + least));
            _scriptUntil = _glide.Value.ArriveTime + ScriptIdleSeconds;
        }
        _pending = null;
        if (_hover is { } hover && ToCanvas(hover) is { } spot)
        {
            if (_glide is not { } current || Vector2.Distance(current.To, spot) > OverSlack)
            {
                var from = Alpha > 0f || touching ? Position : spot;
                _glide = Still(from, spot, now) ?? new CursorGlide(from, spot, now, now + HoverGlideSeconds);
            }
            _scriptUntil = Math.Max(_scriptUntil, now + ScriptIdleSeconds);
        }
        _hover = null;
        var scripted = now <= _scriptUntil && _glide is not null;
        if (scripted && !pressed)
        {
            Position = _glide!.Value.At(now);
        }
        var shown = scripted || touching;
        var step = _fadeSeconds > 0f ? Time.DeltaTime / _fadeSeconds : 1f;
        Alpha = Math.Clamp(Alpha + (shown ? step : -step), 0f, 1f);
        _shownAt = Alpha < 1f ? double.PositiveInfinity : Math.Min(_shownAt, now);
        RestingSince = scripted && Alpha >= 1f && now >= _glide!.Value.ArriveTime ? Math.Max(_glide.Value.ArriveTime, _shownAt) : null;
        PressScale = PressCurve((float)(now - _pressAt));
        // Eased towards the finger's scale and back, as a step that starts or ends mid-swell would otherwise pop.
        var pulse = PulseFrom is { } source && source && source.GameObject.ActiveInHierarchy ? source.LocalScale.X : 1f;
        var most = PulseFollow * Time.DeltaTime;
        Pulse = Math.Clamp(pulse, Pulse - most, Pulse + most);
        if (!_framer)
        {
            _framer = Loop.SceneManager.FindFirstObjectByType<StageFramer>();
        }
        // The overlay matches a wide screen's height, where the stage is fitted larger: the cursor keeps its size against it.
        _zoom = _framer ? _framer!.Zoom : 1f;
        Apply();
        PlaceRing((float)(now - _pressAt));
    }

    /// <summary>The shortest glide over a way of <paramref name="distance"/> canvas units: a hop to the next tube, up to a crossing of the screen.</summary>
    public static double LeastGlideSeconds(float distance) => 0.05 + 0.1 * Math.Min(1f, distance / 800f);

    /// <summary>A glide that goes nowhere has arrived already: the cursor rests from now on.</summary>
    private static CursorGlide? Still(Vector2 from, Vector2 to, double now) =>
        Vector2.Distance(from, to) < 0.01f ? new CursorGlide(from, to, now, now) : null;

    private bool IsGliding(double now) => now <= _scriptUntil && _glide is not null;

    /// <summary>The picture's scale a given time after a press: down quickly, back up more slowly.</summary>
    public float PressCurve(float sincePress)
    {
        if (!(sincePress >= 0f) || sincePress >= PressDownSeconds + PressUpSeconds)
        {
            return 1f;
        }
        if (sincePress < PressDownSeconds)
        {
            var d = sincePress / PressDownSeconds;
            return 1f - (1f - _pressScale) * (1f - (1f - d) * (1f - d));
        }
        var u = (sincePress - PressDownSeconds) / PressUpSeconds;
        return _pressScale + (1f - _pressScale) * (1f - (1f - u) * (1f - u) * (1f - u));
    }

    private void Apply()
    {
        if (_visual is not { } visual)
        {
            return;
        }
        visual.AnchoredPosition = Position;
        var scale = PressScale * Pulse * _zoom;
        visual.LocalScale = new Vector3(scale, scale, 1f);
        // Eased, so the fade starts and ends softly.
        var alpha = Alpha * Alpha * (3f - 2f * Alpha);
        foreach (var image in _images)
        {
            image.Color = image.Color.WithAlpha(alpha);
        }
    }

    private void PlaceRing(float sincePress)
    {
        if (_ring is not { } ring || _ringImage is not { } image)
        {
            return;
        }
        var t = sincePress / RingSeconds;
        var live = t is >= 0f and < 1f && Alpha > 0f;
        // Kept active and faded out between presses: the ring is ready the moment a press comes.
        if (!live)
        {
            image.Color = image.Color.WithAlpha(0f);
            return;
        }
        var spread = 1f - (1f - t) * (1f - t);
        ring.AnchoredPosition = _ringAt;
        ring.SizeDelta = new Vector2(_ringSize * _zoom * (0.3f + 0.7f * spread));
        image.Color = image.Color.WithAlpha(0.75f * (1f - t) * Alpha);
    }

    private Vector2? ToCanvas(Vector2 screen) =>
        _canvas is { } canvas && canvas && RectTransformUtility.ScreenPointToLocalPointInRectangle(
            canvas.RectTransform, screen, canvas.EventCamera, out Vector2 local) ? local : null;
}
