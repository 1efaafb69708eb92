using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Reactive;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>
/// The card an ad closes on. Opened, the stage dims behind it and the card slides up from below the
/// screen into the middle of the ad's safe zone, fitted to it, while its call-to-action button pulses; a
/// press on the button raises <see cref="OnCta"/> and changes nothing else (the stage stays over until
/// <c>R</c>). Every frame the card follows the screen, and its texts and corners take the card's scale,
/// since both are drawn at their own sizes whatever a transform's scale.
/// </summary>
public sealed class EndCard : Component
{
    public const float SlideDuration = 0.55f;
    public const float DimDuration = 0.35f;

    /// <summary>Seconds of one pulse of the button, and how much larger it grows at its height.</summary>
    public const float PulsePeriod = 0.9f;
    public const float PulseGrowth = 0.07f;

    /// <summary>The most the card grows past its size in units of a 1080 × 1920 screen.</summary>
    public const float MaxScale = 1.3f;

    [SerializeField]
    private Canvas? _canvas;

    [SerializeField]
    private GameObject? _popup;

    [SerializeField]
    private Image? _dimmer;

    [SerializeField]
    private RectTransform? _card;

    [SerializeField]
    private RectTransform? _button;

    [SerializeField]
    private float _seconds;

    private Vector2 _cardSize;
    private Color _dimmerColor;
    private (Text Text, float Size, bool Pulses)[] _texts = [];
    private (Image Image, float Radius, bool Pulses)[] _corners = [];
    private float _openFor = -1f;
    private bool _settled;

    /// <summary>Raised by each press of the call-to-action button.</summary>
    public Subject<EndCard> OnCta { get; } = new();

    public bool IsOpen => _openFor >= 0f;

    /// <summary>How long a take holds the open card before it ends.</summary>
    public float Seconds => _seconds;

    public Button? CtaButton => _button is { } b && b ? b.GameObject.GetComponent<Button>() : null;

    public void SetUp(Canvas canvas, GameObject popup, Image dimmer, RectTransform card, RectTransform button, float seconds)
    {
        _canvas = canvas;
        _popup = popup;
        _dimmer = dimmer;
        _card = card;
        _button = button;
        _seconds = seconds;
        _cardSize = card.SizeDelta;
        _dimmerColor = dimmer.Color;
        bool InButton(Transform t)
        {
            for (var at = t; at is not null; at = at.Parent)
            {
                if (at == button)
                {
                    return true;
                }
            }
            return false;
        }
        _texts = card.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => (t, t.FontSize, InButton(t.Transform))).ToArray();
        _corners = card.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => i.CornerRadius > 0f).Select(i => (i, i.CornerRadius, InButton(i.Transform))).ToArray();
        button.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => OnCta.OnNext(this));
        popup.SetActive(false);
    }

    /// <summary>Opens the card; <paramref name="settled"/> shows it as it stands once in, its button at rest (for a picture of it).</summary>
    public void Open(bool settled = false)
    {
        _settled = settled;
        _openFor = settled ? SlideDuration + DimDuration : 0f;
        _popup?.SetActive(true);
        Lay(settled ? 0f : -1f);
    }

    /// <summary>The card settled over the background alone: every other object of the stage's scene is switched off.</summary>
    public void ShowAlone()
    {
        foreach (var root in Loop.SceneManager.ActiveScene.RootObjects.ToArray())
        {
            if (root != GameObject && root.GetComponent<Camera>() is null)
            {
                root.SetActive(false);
            }
        }
        Open(settled: true);
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            return;
        }
        _openFor += Time.DeltaTime;
        Lay(_settled ? 0f : -1f);
    }

    /// <summary>Places the card for the time it has been open; a <paramref name="pulseAt"/> of 0 or more fixes the pulse's phase.</summary>
    private void Lay(float pulseAt)
    {
        if (_canvas is not { } canvas || !canvas || _card is not { } card || !card)
        {
            return;
        }
        var pixels = canvas.ScaleFactor;
        var screen = new Vector2(Loop.Screen.Width, Loop.Screen.Height);
        var safe = AdSafeZone.For(screen.X, screen.Y);
        // Fitted to the safe zone with a little room all round: wider shapes' roomier zones show it larger, up to a bound.
        var room = new Vector2(safe.Width, safe.Height) / pixels * 0.94f;
        var scale = MathF.Min(MaxScale, MathF.Min(room.X / _cardSize.X, room.Y / _cardSize.Y));
        var slide = EaseFunction.Evaluate(Ease.OutBack, Math.Clamp(_openFor / SlideDuration, 0f, 1f));
        var centre = safe.Center / pixels;
        var below = -(_cardSize.Y * scale * 0.5f);
        card.AnchorMin = card.AnchorMax = Vector2.Zero;
        card.AnchoredPosition = new Vector2(centre.X, below + (centre.Y - below) * slide);
        card.LocalScale = new Vector3(scale, scale, 1f);
        var phase = pulseAt >= 0f ? pulseAt : MathF.Max(_openFor - SlideDuration, 0f);
        var pulse = 1f + PulseGrowth * 0.5f * (1f - MathF.Cos(MathF.Tau * phase / PulsePeriod));
        if (_button is { } button && button)
        {
            button.LocalScale = new Vector3(pulse, pulse, 1f);
        }
        foreach (var (text, size, pulses) in _texts)
        {
            text.FontSize = size * scale * (pulses ? pulse : 1f);
        }
        foreach (var (image, radius, pulses) in _corners)
        {
            image.CornerRadius = radius * scale * (pulses ? pulse : 1f);
        }
        if (_dimmer is { } dimmer && dimmer)
        {
            dimmer.Color = _dimmerColor.WithAlpha(_dimmerColor.A * Math.Clamp(_openFor / DimDuration, 0f, 1f));
        }
    }
}
