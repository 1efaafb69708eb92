using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Reactive;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>
/// The card an ad closes on. Opened, the stage dims behind it and the card slides up from below the
/// screen into the middle of the ad's safe zone, fitted to it, while its call-to-action button pulses; a
/// press on the button raises <see cref="OnCta"/> and changes nothing else (the stage stays over until
/// <c>R</c>). The card comes in two layouts, upright and, for landscape screens, wide; every frame the
/// one that suits the screen shows and follows it, and its texts and corners take the card's scale,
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
    public const float MaxScale = 1.6f;

    /// <summary>Screens at least this much wider than high show the wide layout.</summary>
    public const float WideAspect = 1.2f;

    [SerializeField]
    private Canvas? _canvas;

    [SerializeField]
    private GameObject? _popup;

    [SerializeField]
    private Image? _dimmer;

    [SerializeField]
    private float _seconds;

    private Layout[] _layouts = [];
    private Color _dimmerColor;
    private float _openFor = -1f;
    private bool _settled;

    /// <summary>One arrangement of the card: its rectangle, its button, and the texts and corners that follow its scale.</summary>
    public sealed class Layout
    {
        public Layout(RectTransform card, RectTransform button)
        {
            Card = card;
            Button = button;
            Size = card.SizeDelta;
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
            Texts = card.GameObject.GetComponentsInChildren<Text>(includeInactive: true).Select(t => (t, t.FontSize, InButton(t.Transform))).ToArray();
            Corners = card.GameObject.GetComponentsInChildren<Image>(includeInactive: true)
                .Where(i => i.CornerRadius > 0f).Select(i => (i, i.CornerRadius, InButton(i.Transform))).ToArray();
        }

        public RectTransform Card { get; }

        public RectTransform Button { get; }

        public Vector2 Size { get; }

        internal (Text Text, float Size, bool Pulses)[] Texts { get; }

        internal (Image Image, float Radius, bool Pulses)[] Corners { get; }
    }

    /// <summary>Raised by each press of the call-to-action button.</summary>
    public Subject<EndCard> OnCta { get; } = new();

    public bool IsOpen => _openFor >= 0f;

    /// <summary>How long a take holds the open card before it ends.</summary>
    public float Seconds => _seconds;

    /// <summary>The button of the layout showing (the upright one before the card opens).</summary>
    public Button? CtaButton => Showing()?.Button.GameObject.GetComponent<Button>();

    /// <param name="upright">The layout of portrait and squarish screens.</param>
    /// <param name="wide">The layout of landscape screens.</param>
    public void SetUp(Canvas canvas, GameObject popup, Image dimmer, Layout upright, Layout wide, float seconds)
    {
        _canvas = canvas;
        _popup = popup;
        _dimmer = dimmer;
        _seconds = seconds;
        _dimmerColor = dimmer.Color;
        _layouts = [upright, wide];
        foreach (var layout in _layouts)
        {
            layout.Button.GameObject.GetComponent<Button>()?.OnClick.AddListener(() => OnCta.OnNext(this));
        }
        popup.SetActive(false);
    }

    /// <summary>Opens the card; <paramref name="settled"/> shows it as it stands once in, its button at rest (for a picture of it).</summary>
    public void Open(bool settled = false)
    {
        _settled = settled;
        _openFor = settled ? SlideDuration + DimDuration : 0f;
        _popup?.SetActive(true);
        Lay();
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
        Lay();
    }

    private Layout? Showing() =>
        _layouts.Length == 0 ? null : _layouts[Loop.Screen.Width >= WideAspect * Loop.Screen.Height && IsOpen ? 1 : 0];

    /// <summary>Shows the layout that suits the screen and places it for the time the card has been open.</summary>
    private void Lay()
    {
        if (_canvas is not { } canvas || !canvas || Showing() is not { } layout)
        {
            return;
        }
        foreach (var other in _layouts)
        {
            if (other != layout && other.Card.GameObject.ActiveSelf)
            {
                other.Card.GameObject.SetActive(false);
            }
        }
        if (!layout.Card.GameObject.ActiveSelf)
        {
            layout.Card.GameObject.SetActive(true);
        }
        var card = layout.Card;
        var pixels = canvas.ScaleFactor;
        var screen = new Vector2(Loop.Screen.Width, Loop.Screen.Height);
        var safe = AdSafeZone.For(screen.X, screen.Y);
        // Fitted to the safe zone with a little room all round: wider shapes' roomier zones show it larger, up to a bound.
        var room = new Vector2(safe.Width, safe.Height) / pixels * 0.94f;
        var scale = MathF.Min(MaxScale, MathF.Min(room.X / layout.Size.X, room.Y / layout.Size.Y));
        var slide = EaseFunction.Evaluate(Ease.OutBack, Math.Clamp(_openFor / SlideDuration, 0f, 1f));
        var centre = safe.Center / pixels;
        var below = -(layout.Size.Y * scale * 0.5f);
        card.AnchorMin = card.AnchorMax = Vector2.Zero;
        card.AnchoredPosition = new Vector2(centre.X, below + (centre.Y - below) * slide);
        card.LocalScale = new Vector3(scale, scale, 1f);
        var phase = _settled ? 0f : MathF.Max(_openFor - SlideDuration, 0f);
        var pulse = 1f + PulseGrowth * 0.5f * (1f - MathF.Cos(MathF.Tau * phase / PulsePeriod));
        layout.Button.LocalScale = new Vector3(pulse, pulse, 1f);
        foreach (var (text, size, pulses) in layout.Texts)
        {
            text.FontSize = size * scale * (pulses ? pulse : 1f);
        }
        foreach (var (image, radius, pulses) in layout.Corners)
        {
            image.CornerRadius = radius * scale * (pulses ? pulse : 1f);
        }
        if (_dimmer is { } dimmer && dimmer)
        {
            dimmer.Color = _dimmerColor.WithAlpha(_dimmerColor.A * Math.Clamp(_openFor / DimDuration, 0f, 1f));
        }
    }
}
