using System.Numerics;
using SortPuzzle.Creative;
using SortPuzzle.Engine;

namespace SortPuzzle.Scenes;

/// <summary>
/// Builds the ad's guidance layer: the finger over the stage, the countdown, the timers, the celebration
/// cannons, the captions and the end card and, on the surviving popup manager, the clear and game-over cards.
/// </summary>
internal static class CreativeOverlayBuilder
{
    /// <summary>
    /// Shared dark tone: the countdown pill and the dimmer use it translucent, the card's subtitle
    /// at full strength.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#2B2340");

    /// <param name="folder">The stage's folder, which holds the files the settings name.</param>
    public static PlayableCreative Build(CreativeSettings settings, SceneSettingsBase scene, string folder)
    {
        var container = scene.Container;
        var canvas = OverlayBuilder.Canvas("Guidance", sortingOrder: 10);
        var go = canvas.GameObject;
        var templates = GameObject.CreateUI("GuidanceTemplates", canvas.Transform);
        templates.SetActive(false);
        var finger = Finger(templates.Transform);
        var tutorial = go.AddComponent<TutorialVM>(vm => vm.SetUp(finger, canvas.RectTransform, fingerSprite: null));
        var noInput = go.AddComponent<NoInputTimer>();
        var countDown = go.AddComponent<CountDownTimer>();
        var popupTimer = go.AddComponent<SortPuzzle.Creative.Timer>();
        var countdownText = Countdown(canvas.Transform);

        var celebrationRoot = new GameObject("Celebration");
        var left = Cannon("LeftCannon", celebrationRoot.Transform, container.Confetti);
        var right = Cannon("RightCannon", celebrationRoot.Transform, container.Confetti);
        var celebration = celebrationRoot.AddComponent<Celebration>(c => c.SetUp(left, right));

        BuildPopups();
        var captions = settings.Captions.Count > 0 ? Captions(settings.Captions) : null;
        var endCard = settings.EndCard is { } card ? EndCardBuilder.Build(card, folder, scene.Piece.Kinds) : null;
        return go.AddComponent<PlayableCreative>(c => c.SetUp(settings, tutorial, noInput, countDown, countdownText, celebration, popupTimer, captions, endCard));
    }

    private static readonly Color CaptionRim = Color.FromHex("#1B1530");

    /// <summary>The captions over the stage (below the cards and the cursor), each a bold white text with a dark rim, hidden until its time.</summary>
    private static CaptionTrack Captions(IReadOnlyList<CaptionSettings> captions)
    {
        var canvas = OverlayBuilder.AdCanvas("Captions", sortingOrder: 20);
        var texts = new Text[captions.Count];
        for (var i = 0; i < captions.Count; i++)
        {
            var caption = captions[i];
            var go = GameObject.CreateUI($"Caption{i + 1}", canvas.Transform);
            var text = go.AddComponent<Text>();
            text.Content = caption.Text;
            text.FontSize = caption.Size;
            text.Bold = true;
            text.Color = Color.White;
            text.Outline = CaptionRim;
            text.OutlineWidth = caption.Size * CaptionTrack.OutlineShare;
            text.Wrap = true;
            text.ShrinkToFit = true;
            text.RaycastTarget = false;
            text.Alignment = caption.Place switch
            {
                CaptionPlace.Top => TextAnchor.UpperCenter,
                CaptionPlace.Bottom => TextAnchor.LowerCenter,
                _ => TextAnchor.MiddleCenter,
            };
            go.SetActive(false);
            texts[i] = text;
        }
        return canvas.GameObject.AddComponent<CaptionTrack>(t => t.SetUp(canvas, [.. captions], texts));
    }

    /// <summary>The tube's confetti, fired harder and larger, so it climbs from a corner of the view to past its middle.</summary>
    private static ParticleSystem Cannon(string name, Transform parent, EffectSettings confetti)
    {
        var cannon = EffectTemplateBuilder.BuildNested(name, parent, confetti);
        // Nested systems are scaled along with the rest, inactive ones included, so the layers of
        // the burst keep their proportions to each other.
        foreach (var system in cannon.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // Taken by reference so that the assignments below reach the system's own settings and
            // not a local copy.
            ref var main = ref system.Main;
            main.StartSpeed = main.StartSpeed.Scaled(2.1f);
            main.StartSize = main.StartSize.Scaled(1.4f);
        }
        return cannon;
    }

    /// <summary>About a tube wide, in the units of the guidance canvas.</summary>
    private const float FingerHeight = 120f;

    /// <summary>The recording cursor's hand picture over a soft spot; its fingertip is the object's origin, so the pulse presses on the spot.</summary>
    private static TutorialImageVM Finger(Transform parent)
    {
        var root = GameObject.CreateUI("Finger", parent);
        // The root is only a one-unit anchor point; the spot and the hand are children with sizes
        // of their own.
        root.RectTransform!.SizeDelta = new Vector2(1f);
        var spot = Part(root, "Spot", new Vector2(0f, 0f), new Vector2(56f), ImageShape.Ellipse, Color.White.WithAlpha(0.35f), 0f);
        // The width is derived from the height through the picture's aspect, so changing
        // FingerHeight alone resizes the hand without distorting it.
        OverlayBuilder.Picture(root, "Hand", OverlayBuilder.HandSprite, new Vector2(FingerHeight * OverlayBuilder.HandAspect, FingerHeight), OverlayBuilder.HandTip)
            .SetActive(true);
        return root.AddComponent<TutorialImageVM>(f => f.SetImage(spot));
    }

    /// <summary>
    /// Makes one decorative image. It is no raycast target, so a press on it goes to whatever takes
    /// presses behind it. The radius matters for rounded rectangles; other shapes pass 0.
    /// </summary>
    private static Image Part(GameObject parent, string name, Vector2 at, Vector2 size, ImageShape shape, Color color, float radius)
    {
        var part = GameObject.CreateUI(name, parent.Transform);
        var rect = part.RectTransform!;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = part.AddComponent<Image>();
        image.Shape = shape;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Returns the label, not the pill that holds it. The pill is the object switched off here, so
    /// showing the time means activating the label's parent.
    /// </summary>
    private static Text Countdown(Transform parent)
    {
        var pill = GameObject.CreateUI("Countdown", parent);
        var rect = pill.RectTransform!;
        // Both anchors sit at the top centre, so the offset counts from the top edge: centred 62
        // below it and 58 tall, the pill spans 33 to 91 units down, given a centred pivot.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(150f, 58f);
        rect.AnchoredPosition = new Vector2(0f, -62f);
        var back = pill.AddComponent<Image>();
        back.Shape = ImageShape.RoundedRectangle;
        // Half the pill's height of 58, which makes its ends full half circles.
        back.CornerRadius = 29f;
        back.Color = Ink.WithAlpha(0.6f);
        back.RaycastTarget = false;
        var label = GameObject.CreateUI("Time", pill.Transform);
        label.RectTransform!.StretchToParent();
        var text = label.AddComponent<Text>();
        text.FontSize = 34f;
        text.Bold = true;
        text.Color = Color.White;
        text.RaycastTarget = false;
        pill.SetActive(false);
        return text;
    }

    /// <summary>The cards live on the manager's own object, which survives reloads; a later copy removes itself.</summary>
    private static void BuildPopups()
    {
        var canvas = OverlayBuilder.Canvas("QVPopupManager", sortingOrder: 50);
        var clear = Card(canvas, "ClearPopup", "Next", new ClearPopupSettings(), Color.FromHex("#35C46A"));
        var gameOver = Card(canvas, "GameOverPopup", "Retry", new TimeLimitSettings { Seconds = 1f }, Color.FromHex("#FF8A3D"));
        var clearPopup = clear.Popup.AddComponent<ClearPopup>(p => p.Setup(clear.Button));
        var gameOverPopup = gameOver.Popup.AddComponent<GameOverPopup>(p => p.Setup(gameOver.Button));
        canvas.GameObject.AddComponent<QVPopupManager>(m => m.Setup(clearPopup, gameOverPopup));
    }

    /// <param name="role">What the button does, which names its object (<see cref="CardButtons"/>) whatever its label reads.</param>
    private static (GameObject Popup, Button Button) Card(Canvas canvas, string name, string role, ICardTexts texts, Color accent)
    {
        var popup = GameObject.CreateUI(name, canvas.Transform);
        popup.RectTransform!.StretchToParent();
        // The dimmer catches every press, so nothing behind the card can be tapped.
        var dimmer = popup.AddComponent<Image>();
        dimmer.Color = Ink.WithAlpha(0.55f);

        var card = GameObject.CreateUI("Card", popup.Transform);
        card.RectTransform!.SizeDelta = new Vector2(400f, 340f);
        Part(card, "Shadow", new Vector2(0f, -8f), new Vector2(400f, 340f), ImageShape.RoundedRectangle, Color.Black.WithAlpha(0.25f), 40f);
        Part(card, "Panel", Vector2.Zero, new Vector2(400f, 340f), ImageShape.RoundedRectangle, Color.White, 40f);
        Part(card, "Band", new Vector2(0f, 120f), new Vector2(400f, 100f), ImageShape.RoundedRectangle, accent, 40f);
        // Squares off the band's lower corners, so it reads as the card's header.
        Part(card, "BandBase", new Vector2(0f, 90f), new Vector2(400f, 40f), ImageShape.Rectangle, accent, 0f);
        var title = Label(card, "Title", texts.Title, new Vector2(0f, 118f), 52f, Color.White);
        // Up to two lines under the title, then smaller.
        var subtitle = Label(card, "Subtitle", texts.Subtitle, new Vector2(0f, 28f), 30f, Ink, lines: 2);

        var buttonObject = GameObject.CreateUI(CardButtons.ObjectName(role), card.Transform);
        var rect = buttonObject.RectTransform!;
        rect.SizeDelta = new Vector2(260f, 86f);
        rect.AnchoredPosition = new Vector2(0f, -88f);
        var face = buttonObject.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 43f;
        face.Color = accent;
        var label = Label(buttonObject, "Label", texts.Button, Vector2.Zero, 40f, Color.White, width: 230f);
        var button = buttonObject.AddComponent<Button>();
        popup.AddComponent<PopupTexts>(t => t.SetUp(title, subtitle, label));

        popup.AddComponent<PopupEntrance>(e => e.SetUp(card.Transform, dimmer));
        popup.SetActive(false);
        return (popup, button);
    }

    /// <summary>A bold label that comes down in size rather than overflow its card (wrapping first, with room for more than one line).</summary>
    private static Text Label(GameObject parent, string name, string content, Vector2 at, float size, Color color, float width = 360f, int lines = 1)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(width, size * (1.4f + (lines - 1) * 1.2f));
        rect.AnchoredPosition = at;
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Color = color;
        text.RaycastTarget = false;
        text.ShrinkToFit = true;
        text.Wrap = lines > 1;
        return text;
    }
}
