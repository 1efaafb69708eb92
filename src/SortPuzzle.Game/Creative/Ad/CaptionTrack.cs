using System.Numerics;
using SortPuzzle.Engine;
using SortPuzzle.Presentation;
using SortPuzzle.Reactive;
using SortPuzzle.Scenes;
using SortPuzzle.Tween;

namespace SortPuzzle.Creative;

/// <summary>
/// The stage's captions: each pops in at its <c>from</c> (seconds of game time since the stage started),
/// stands, and pops out by its <c>to</c>, wrapped to the free band of the ad's safe zone above or below the
/// stage. On shapes wider than the tables' view the stage is framed smaller, so the band holds two lines.
/// Every frame the bands follow the screen and the stage's place on it.
/// </summary>
public sealed class CaptionTrack : Component
{
    public const float PopIn = 0.3f;
    public const float PopOut = 0.2f;

    /// <summary>The rim round the letters, as a share of their height.</summary>
    public const float OutlineShare = 0.1f;

    /// <summary>Room between a caption and the stage, in letter heights.</summary>
    private const float StageGap = 0.3f;

    /// <summary>Lines a band keeps room for on shapes where the stage is framed to leave it.</summary>
    private const int ReservedLines = 2;

    [SerializeField]
    private Canvas? _canvas;

    [SerializeField]
    private CaptionSettings[] _captions = [];

    [SerializeField]
    private Text[] _texts = [];

    private bool[] _appeared = [];
    private float _clock;
    private StageFramer? _framer;

    /// <summary>The number (from 1) of each caption as it first appears.</summary>
    public Subject<int> OnCaption { get; } = new();

    /// <summary>Seconds of game time since the stage started, as the captions count them.</summary>
    public float Clock => _clock;

    public void SetUp(Canvas canvas, CaptionSettings[] captions, Text[] texts)
    {
        if (captions.Length != texts.Length)
        {
            throw new ArgumentException($"Each caption needs its text ({captions.Length} captions, {texts.Length} texts given)", nameof(texts));
        }
        _canvas = canvas;
        _captions = captions;
        _texts = texts;
        _appeared = new bool[captions.Length];
    }

    /// <summary>How large caption <paramref name="caption"/> shows at <paramref name="clock"/>: 0 hidden, 1 standing, between while it pops.</summary>
    public static float ScaleAt(CaptionSettings caption, float clock)
    {
        ArgumentNullException.ThrowIfNull(caption);
        if (!IsOn(caption, clock))
        {
            return 0f;
        }
        // A caption shorter than its pops shares its time between them.
        var squeeze = MathF.Min(1f, (caption.To - caption.From) / (PopIn + PopOut));
        var grown = MathF.Max(clock + Slack - caption.From, 0f) / (PopIn * squeeze);
        var left = (caption.To - clock - Slack) / (PopOut * squeeze);
        var scale = grown < 1f ? EaseFunction.Evaluate(Ease.OutBack, grown) : 1f;
        if (left < 1f)
        {
            scale = MathF.Min(scale, 1f - EaseFunction.Evaluate(Ease.InBack, 1f - left));
        }
        return MathF.Max(scale, 0f);
    }

    /// <summary>Whether the caption stands (or pops) at <paramref name="clock"/>: from its start up to its end; a frame a hair short of a time counts as at it.</summary>
    public static bool IsOn(CaptionSettings caption, float clock) =>
        clock + Slack >= caption.From && clock + Slack < caption.To;

    private const float Slack = 1e-4f;

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_canvas is not { } canvas || !canvas)
        {
            return;
        }
        if (!(_framer as EngineObject))
        {
            _framer = Loop.SceneManager.FindFirstObjectByType<StageFramer>();
        }
        var screen = new Vector2(Loop.Screen.Width, Loop.Screen.Height);
        var safe = AdSafeZone.For(screen.X, screen.Y);
        var pixels = canvas.ScaleFactor;
        Reserve(safe, screen.Y, pixels);
        var stage = StageOnScreen();
        for (var i = 0; i < _captions.Length; i++)
        {
            var caption = _captions[i];
            var text = _texts[i];
            var visible = IsOn(caption, _clock);
            if (visible != text.GameObject.ActiveSelf)
            {
                text.GameObject.SetActive(visible);
            }
            if (!visible)
            {
                continue;
            }
            if (!_appeared[i])
            {
                _appeared[i] = true;
                OnCaption.OnNext(i + 1);
            }
            // Never quite nothing: a text's size stays above 0.
            Place(text, caption, Band(caption, safe, stage, caption.Size * pixels), pixels, MathF.Max(ScaleAt(caption, _clock), 0.01f));
        }
    }

    /// <summary>Keeps room above and below the stage for the largest caption placed there (the framer uses it on wider shapes only).</summary>
    private void Reserve(Rect safe, float screenHeight, float pixels)
    {
        if (_framer is not { } framer || screenHeight <= 0f)
        {
            return;
        }
        float above = 0f, below = 0f;
        foreach (var caption in _captions)
        {
            var room = caption.Size * (1f + (ReservedLines - 1) * TextLine + 2f * StageGap) * pixels;
            if (caption.Place == CaptionPlace.Bottom)
            {
                below = MathF.Max(below, room);
            }
            else
            {
                above = MathF.Max(above, room);
            }
        }
        framer.Reserved = (
            above > 0f ? (screenHeight - safe.YMax + above) / screenHeight : 0f,
            below > 0f ? (safe.Y + below) / screenHeight : 0f);
    }

    /// <summary>From one line's top to the next, in letter heights, as the painter sets lines.</summary>
    private const float TextLine = 1.2f;

    private Rect? StageOnScreen()
    {
        if (_framer is not { } framer || framer.Stage.Width <= 0f || Camera.Main is not { } camera)
        {
            return null;
        }
        var box = framer.Stage;
        var low = camera.WorldToScreenPoint(new Vector3(box.X, box.Y, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(box.XMax, box.YMax, 0f));
        return new Rect(MathF.Min(low.X, high.X), MathF.Min(low.Y, high.Y), MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y));
    }

    /// <summary>The caption's band in screen pixels: the safe zone's width, between the stage and the safe zone's edge, at least a line high.</summary>
    private static Rect Band(CaptionSettings caption, Rect safe, Rect? stage, float letter)
    {
        var gap = letter * StageGap;
        var middle = safe.Y + safe.Height * 0.5f;
        float from, to;
        if (caption.Place == CaptionPlace.Bottom)
        {
            from = safe.Y;
            to = MathF.Min(stage is { } s ? s.Y - gap : middle, safe.YMax);
            to = MathF.Max(to, from + letter * TextLine);
        }
        else
        {
            to = safe.YMax;
            from = MathF.Max(stage is { } s ? s.YMax + gap : middle, safe.Y);
            from = MathF.Min(from, to - letter * TextLine);
        }
        return new Rect(safe.X, from, safe.Width, to - from);
    }

    private static void Place(Text text, CaptionSettings caption, Rect band, float pixels, float scale)
    {
        var rect = text.RectTransform;
        var pivot = caption.Place switch
        {
            CaptionPlace.Top => new Vector2(0.5f, 1f),
            CaptionPlace.Bottom => new Vector2(0.5f, 0f),
            _ => new Vector2(0.5f, 0.5f),
        };
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(band.Width, band.Height) / pixels;
        rect.AnchoredPosition = new Vector2(band.X + band.Width * pivot.X, band.Y + band.Height * pivot.Y) / pixels;
        // The rectangle and the letters grow together, so the lines break the same way all through the pop.
        rect.LocalScale = new Vector3(scale, scale, 1f);
        text.FontSize = caption.Size * scale;
        text.OutlineWidth = caption.Size * OutlineShare * scale;
    }
}
